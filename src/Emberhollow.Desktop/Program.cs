using Emberhollow.Desktop.Runner;

return DesktopProgram.Run(args);
