using Hauler.Desktop;

return new HostCommand(GameRunner.Run).Invoke(args);
