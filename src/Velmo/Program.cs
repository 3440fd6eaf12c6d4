return Velmo.Launcher.Run(args);
