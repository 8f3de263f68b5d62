using Hauler.Desktop;

// The content is read on a worker from the first moment; the run waits for it only once it needs it.
var reading = GameRunner.StartReading();
return new HostCommand(options => GameRunner.Run(options, reading)).Invoke(args);
