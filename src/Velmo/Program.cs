// Attaches to the terminal's console before the launcher can write to it, then exits with the
// launcher's result.
Velmo.ParentConsole.Attach();
return Velmo.Launcher.Run(args, Velmo.WindowRunner.Run);
