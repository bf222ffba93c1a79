using Timberfort.Desktop;
using Timberfort.Desktop.Hosting;

if (!CommandLine.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine("Timberfort: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.DumpSettings) return SettingsDump.Run(options);
return options.Headless ? new HeadlessHost(options).Run() : new DesktopHost(options).Run();
