using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Resources;
using Engine.Scripting;
using mahjong;
using mahjong.art;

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
        if (options.Icons is not null) return ArtSheetCommand.RunIcons(options.Icons);
        // Refused before the data folder is touched, so a run that cannot show its window leaves nothing behind.
        if (!options.Headless && WindowRun.Refusal(options) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        if (options.Headless && options.DataDir is null) return Play(options, null);

        using var folder = DataFolderLock.Take(options.DataDir, out var problem);
        if (folder is null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        return Play(options, folder.Path);
    }

    /// <summary>Runs the game on the saves in <paramref name="dataFolder"/>, or on a store in memory when there is none.</summary>
    private static int Play(CommandLine options, string? dataFolder)
    {
        if (dataFolder is not null) StartupJit.Start(dataFolder);
        GarbageReturn.AtLoadings = true;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        using var fileLog = dataFolder is not null ? new FileLogSink(FileLogSink.DefaultPath(dataFolder)) : null;
        if (fileLog is not null) Log.AddSink(fileLog);
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) => CrashReport.Write((Exception)e.ExceptionObject, fileLog, Console.Error);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            if (dataFolder is not null) Log.Info($"saves and logs in {dataFolder}");
            // The content is checked first; sound effects and the store are prepared on worker threads while the window opens.
            var startup = GameStartup.Prepare(MahjongIdentity.Identity.FindContentRoot());
            using var store = dataFolder is not null ? new OpeningPreferences(Path.Combine(dataFolder, SqlitePreferences.FileName), startup.PrepareFromPrefs) : null;
            IPreferences prefs = store is not null ? store : new MemoryPreferences();
            var services = new ServiceOptions
            {
                Offline = options.Offline,
                ConfigUrl = options.ConfigUrl,
                DataFolder = dataFolder,
            };
            var status = options.Headless ? RunHeadless(options, prefs, services, startup) : WindowRun.Run(options, prefs, store, services, startup);
            return QuitWithSaves(prefs, status);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or ResourceNotFoundException or ContentFaultException)
        {
            // A missing or damaged shipped file (a font, a layout, the content folder) is an install problem: say which one.
            Log.Error("cannot start: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            CrashReport.Write(e, fileLog, Console.Error);
            return 1;
        }
        finally
        {
            // Art may still be drawing ahead on workers (a start that stopped early, a window closed at once).
            ArtWorkers.Shared.Settle(TimeSpan.FromSeconds(10));
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            Log.RemoveSink(console);
            if (fileLog is not null) Log.RemoveSink(fileLog);
        }
    }

    /// <summary>
    /// At quit the changes the store could not write yet are tried once more; any still unwritten are said, with
    /// their count, on standard error and in the log, and the run ends with status 1 whatever it was to end with.
    /// </summary>
    private static int QuitWithSaves(IPreferences prefs, int status)
    {
        if (prefs.WriteUnsaved() || prefs.Trouble is not { } trouble) return status;
        var why = trouble.Why switch
        {
            StoreTroubleKind.DiskFull => "the disk is full",
            StoreTroubleKind.Locked => "another program holds its lock",
            _ => "it cannot be written",
        };
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"progress not saved: {trouble.Unsaved} unsaved {(trouble.Unsaved == 1 ? "value" : "values")} could not be written to {trouble.Path} ({why})"));
        return status == 0 ? 1 : status;
    }

    private static int RunHeadless(CommandLine options, IPreferences prefs, ServiceOptions services, GameStartup startup)
    {
        if (options.AutoplayLevels is not null) return Autoplay.Run(options.AutoplayLevels, options.Seed, prefs, Console.Out, startup);
        var script = options.Script is null ? null : ScriptFile.Read(options.Script, Console.Error);
        if (options.Script is not null && script is null) return 2;
        using var host = new HeadlessHost(prefs, options.Seed, identity: MahjongIdentity.Identity);
        // A review script starts the ads itself (ads-init), so nothing it did not ask for covers what it checks.
        if (options.Script is null || options.Ads is not null) host.Runtime.SetService(AdNetworkProfile.Choose(options.Ads, services.DataFolder));
        if (script is null || HomeScenarioCommands.StartsAtLaunch(script)) GameBoot.Launch(host.Runtime, services, startup);
        else GameBoot.Start(host.Runtime, services, startup);
        if (script is null)
        {
            host.Run(null, options.Frames ?? 60);
            return 0;
        }
        var runner = new ScenarioRunner(host.Runtime, Console.Out);
        GameBoot.AddScenarioCommands(runner);
        host.Run(runner.Frames(script), options.Frames ?? int.MaxValue);
        return runner.Failure is null ? 0 : 1;
    }
}
