// Starts the launcher with the window runner and returns its exit code.
return Velmo.Launcher.Run(args, Velmo.WindowRunner.Run);
