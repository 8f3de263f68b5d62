using Hauler.Desktop;

return new HostCommand(GameRunner.Run).Parse(args).Invoke();
