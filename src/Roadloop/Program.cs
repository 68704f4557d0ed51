using Roadloop.Hosting;

return GameLauncher.Run(args, Console.Out, Console.Error);
