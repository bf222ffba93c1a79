/*
 * Parses the arguments and takes the first path that applies: usage error, help, settings dump, or
 * a host whose Run result becomes the exit code.
 */
using Timberfort.Desktop;
using Timberfort.Desktop.Hosting;

if (!CommandLine.TryParse(args, out var options, out string error))
{
    ConsoleText.Error("Timberfort: " + error);
    ConsoleText.Error(CommandLine.Usage);
    return ExitCodes.Usage;
}
if (options.Help)
{
    return ConsoleText.Out(CommandLine.Usage) ? ExitCodes.Ok : ExitCodes.Failed;
}
if (options.DumpSettings) return SettingsDump.Run(options);
return options.Headless ? new HeadlessHost(options).Run() : new DesktopHost(options).Run();
