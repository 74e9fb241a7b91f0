using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Resources;
using Engine.Scripting;
using mahjong;

namespace Mahjong;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("try --help");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ArtSheet is not null) return ArtSheetCommand.Run(options.ArtSheet);

        var persistent = options.DataDir is not null || !options.Headless;
        if (persistent) StartupJit.Start(DataDirectory.Resolve(options.DataDir));
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        using var fileLog = persistent ? new FileLogSink(FileLogSink.DefaultPath(DataDirectory.Resolve(options.DataDir))) : null;
        if (fileLog is not null) Log.AddSink(fileLog);
        try
        {
            // The content check, the sound effects and the store are prepared on worker threads while the window opens.
            GameBoot.PrepareAhead(ResourceStore.FindContentRoot());
            using var store = persistent ? new OpeningPreferences(SqlitePreferences.DefaultPath(options.DataDir), GameBoot.PrepareFromPrefs) : null;
            IPreferences prefs = store is not null ? store : new MemoryPreferences();
            return options.Headless ? RunHeadless(options, prefs) : WindowRun.Run(options, prefs, store);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or ResourceNotFoundException or ContentFaultException)
        {
            // A missing or damaged shipped file (a font, a layout, the content folder) is an install problem: say which one.
            Log.Error("cannot start: " + e.Message);
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
            if (fileLog is not null) Log.RemoveSink(fileLog);
        }
    }

    private static int RunHeadless(CommandLine options, IPreferences prefs)
    {
        if (options.AutoplayLevels is not null) return Autoplay.Run(options.AutoplayLevels, options.Seed, prefs, Console.Out);
        using var host = new HeadlessHost(prefs, options.Seed);
        GameBoot.Start(host.Runtime);
        if (options.Script is null)
        {
            host.Run(null, options.Frames ?? 60);
            return 0;
        }
        var runner = new ScenarioRunner(host.Runtime, Console.Out);
        GameBoot.AddScenarioCommands(runner);
        host.Run(runner.Frames(File.ReadAllText(options.Script)), options.Frames ?? int.MaxValue);
        return runner.Failure is null ? 0 : 1;
    }
}
