using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Engine.RaylibBackend;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Platform.LocalNotification;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Skin;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Desktop;

/// <summary>
/// Builds the game once: the raylib platform, the saved data, the game's services and the engine, then runs it.
/// Nothing else in the program makes a service; the scenes get theirs from here.
/// </summary>
internal static class CompositionRoot
{
    /// <summary>The exit status of a run whose --tap script missed a button.</summary>
    internal const int ScriptFailedExitCode = 3;

    public static int Run(LaunchOptions options)
    {
        // Heard from here on: a SIGTERM before the records are loaded ends the start at its next step, with 0.
        using var terminate = TerminationSignal.Listen();
        var dataDir = GamePaths.DataDirectory(options.DataDir);
        if (LaunchChecks.Refuse(options, dataDir, Console.Error) is { } refused) return refused;
        // Asked before anything touches the data folder, so a run that cannot show a window leaves no trace.
        if (RaylibPlatform.WhyNoLibrary() is { } noLibrary) return Fail(noLibrary);
        if (RaylibPlatform.WhyNoDisplay() is { } noDisplay) return Fail(noDisplay);

        // One game per data folder: two would each rewrite the whole store and the last to write would win.
        // Held until the process ends; the kernel lets go of it if the game crashes.
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(ex.Message);
        }
        using var heldLock = folderLock;

        // The one wall clock of the run: every date, time of day and time zone the game reads comes from here.
        TimeProvider clock = options.ClockStart is { } start ? new ShiftedClock(TimeProvider.System, start) : TimeProvider.System;

        // The texts, the catalogue and the save file are read on workers while the window and the font come up.
        // Every character of the texts goes into the font atlas, built once the window is open; by then they are
        // read. Texts that cannot be read stop the start below, with the catalogue's errors.
        var openingStore = Task.Run(() => SaveData.OpenStore(dataDir, clock));
        var readingTexts = Task.Run(GameContent.LoadShippedTexts);
        var language = TextLanguage.Resolve(options.Language);
        var loading = Task.Run(async () =>
        {
            var loaded = GameContent.LoadShipped(await readingTexts.ConfigureAwait(false));
            // Here, while the main thread is inside raylib opening the window: native code, which a collection
            // does not have to stop, so the first frame waits for none of it.
            LoadingGarbage.Release();
            return loaded;
        });

        // The window opens at the size it had when the game last closed, unless --window says otherwise.
        var desktop = DesktopSettingsFile.Open(dataDir, clock);
        var (width, height) = WindowPlacement.OpeningSize(options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight) : null,
            desktop.Current.Window, (options.WindowWidth, options.WindowHeight));
        if (options.WindowSizeGiven && (width, height) != (options.WindowWidth, options.WindowHeight))
            Log.Warning($"The window is at least {WindowPlacement.MinimumSize.Width}x{WindowPlacement.MinimumSize.Height}: --window {options.WindowWidth}x{options.WindowHeight} opens as {width}x{height}.");

        RaylibPlatform raylib;
        try
        {
            raylib = new RaylibPlatform(new RaylibPlatformOptions
            {
                Width = width,
                Height = height,
                EnableAudio = !options.Mute,
                ExtraCodepoints = WhenRead(readingTexts, texts => FontCodepoints.Of(FontTexts.For(texts, language).Append(Widgets.Symbols))),
            });
        }
        catch (PlatformStartException ex)
        {
            return Fail(ex.Message);
        }
        if (terminate.Requested) return EndedEarly(raylib, openingStore);

        GameContent content;
        FilePreferenceStore store;
        AudioConfig audio;
        IAPMaster products;
        StoreSigningSettings signing;
        AnalyticsSettings analyticsSettings;
        try
        {
            analyticsSettings = AnalyticsSettings.Load(GamePaths.AnalyticsSettingsFile);
            content = loading.GetAwaiter().GetResult();
            audio = AudioConfig.Load(GamePaths.AudioFolder);
            products = IAPMaster.Get();
            signing = StoreSigningSettings.Load(StoreSigningSettings.ShippedFile);
            // A damaged store does not stop the game: the store has logged what it kept aside and where.
            store = openingStore.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            raylib.Dispose();
            return Fail(ex.Message);
        }
        ReportMissingGlyphs(raylib, FontTexts.For(content.Texts, language));
        if (terminate.Requested) return EndedEarly(raylib, openingStore);

        var sheet = new OverlayPurchaseSheet();
        using var notifier = new FreedesktopNotifier(FreedesktopNotifier.SessionBusAddress, FreedesktopNotifier.GameAppName);
        var analytics = new LocalAnalytics(GamePaths.StateDirectory(options.DataDir), settings: analyticsSettings,
            purchaseVerification: new LocalPurchaseVerification(signing), clock: clock);
        var session = new GameSession(new SaveBook(store, content.Crypt), clock, options.Seed is { } seed ? new Random(seed) : Random.Shared);
        var services = new GameServices(session)
        {
            Skins = content.SkinManager,
            DesktopSettings = desktop,
            Analytics = analytics.AppAnalytics,
            PublisherKit = analytics.Kit,
            AnalyticsSdk = analytics.Sdk,
            TextLanguage = language,
            Haptics = new InertHaptics(),
            AudioConfig = audio,
            Purchases = new LocalStore(products, signing, new OwnedPurchaseFile(OwnedPurchaseFile.In(dataDir), clock),
                new PendingPurchaseFile(PendingPurchaseFile.In(dataDir), clock), sheet, clock),
            Advertising = options.NoAds ? null : new Store.HouseAdMediation(new HouseAdOptions { Language = language }),
        };
        SaveData.Start(services);

        // The bot plays faster than real time: a steady game clock, one step a frame, and no frame limiter.
        using var platform = new ScriptablePlatform(raylib, options.Bot != null ? new SteppedClock() : null);
        using var host = new EngineHost(platform);
        sheet.Attach(host, services);
        // The reminders wait on the loop's clock, so they are made with the loop, before the game starts.
        using var notifications = new DesktopLocalNotification(notifier, host.TimeProvider, clock);
        services.LocalNotification = notifications;
        using var frameLog = FrameLog.Open(Environment.GetEnvironmentVariable(FrameLog.Variable), host, clock);
        GameApp.Start(host, services, content, options, dataDir);
        using var running = RunningGame.Use(services, host);
        var keeper = new GameObject(host, "WindowKeeper");
        GameObject.DontDestroyOnLoad(keeper);
        keeper.AddComponent<WindowKeeper>().Setup(raylib.DesktopWindow, desktop, options.Fullscreen || desktop.Current.Fullscreen);
        terminate.QuitLoop(host, services.MainThread);
        // The kit is ready a moment after the loop starts; the channels, and the store behind attribution, wait for it.
        using var kitStart = analytics.Kit.StartAfter(options.KitReadyDelay, host.TimeProvider);

        if (options.Drag is { } drag)
        {
            // It waits for a board however the script reaches one (a list, a dialog's button), so it outlives the first screen.
            var dragger = new GameObject(host, "ScriptedDrag");
            GameObject.DontDestroyOnLoad(dragger);
            dragger.AddComponent<ScriptedDrag>().Setup(drag, platform.PointerOverride);
        }
        ScriptedTaps? taps = null;
        if (options.Taps is { } names)
        {
            var script = new GameObject(host, "ScriptedTaps");
            GameObject.DontDestroyOnLoad(script);
            taps = script.AddComponent<ScriptedTaps>().Setup(names, platform.PointerOverride);
            taps.Tapped += path => Console.WriteLine($"Tapped {path}");
        }

        if (options.Bot is { } stages) return BotReport.Run(host, platform, stages, Console.Out);

        if (options.ScreenshotPath is { } shot)
        {
            var frames = options.Frames ?? 60;
            var path = Path.GetFullPath(shot);
            // Every frame counts, presented or not; the last one is presented whatever it draws, so the picture
            // read back is that frame's, as it was before frames that change nothing were left undrawn.
            host.Run(() =>
            {
                if (host.Time.FrameCount == frames) host.RequestPresent();
                return host.Time.FrameCount > frames || taps?.NeverFound != null;
            });
            platform.Window.SaveScreenshot(path);
            if (taps?.Pending.Any() == true) Console.WriteLine($"Not tapped: {string.Join(";", taps.Pending)}");
            Console.WriteLine($"Saved {path}");
            return TapsOutcome(taps, frames);
        }

        host.Run(() => taps?.NeverFound != null);
        return TapsOutcome(taps, frames: null);
    }

    /// <summary>A script whose taps did not all happen has failed, and says which button it missed.</summary>
    private static int TapsOutcome(ScriptedTaps? taps, int? frames)
    {
        if (taps == null) return 0;
        if (taps.NeverFound is { } name)
            return Fail($"--tap: no button named '{name}' showed within {ScriptedTaps.GiveUpSeconds:0} s; it was never tapped", ScriptFailedExitCode);
        // Only a run cut short by --frames ends with taps left: a closed window is the player quitting.
        if (frames != null && taps.Pending.FirstOrDefault() is { } missed)
            return Fail($"--tap: the run ended after {frames} frames before '{missed}' was tapped", ScriptFailedExitCode);
        return 0;
    }

    /// <summary>The code points of the texts once they are read; none when they could not be (that is reported
    /// where the content is awaited).</summary>
    private static IEnumerable<int> WhenRead(Task<TextData> reading, Func<TextData, IEnumerable<int>> codepoints)
    {
        // WhenAny completes without throwing whatever the reading's outcome.
        Task.WhenAny(reading).Wait();
        foreach (var c in reading.IsCompletedSuccessfully ? codepoints(reading.Result) : []) yield return c;
    }

    /// <summary>A character no shipped font has would show as '?': said once at start, for the run's language (a test
    /// checks the shipped fonts cover every language).</summary>
    private static void ReportMissingGlyphs(RaylibPlatform raylib, IEnumerable<string> texts)
    {
        var missing = raylib.MissingGlyphs(texts);
        if (missing.Count == 0) return;
        Log.Warning($"The fonts have no glyph for {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}; these characters of the texts are drawn as '?'.");
    }

    /// <summary>SIGTERM came before any record was loaded: nothing to save, so the start just stops, as a quit would.</summary>
    private static int EndedEarly(RaylibPlatform raylib, Task openingStore)
    {
        raylib.Dispose();
        // The store may be setting aside a damaged save; let it finish rather than cut it off mid-rename.
        Task.WhenAny(openingStore).Wait();
        return 0;
    }

    private static int Fail(string message, int exitCode = 1)
    {
        Console.Error.WriteLine($"vetrix: {message}");
        return exitCode;
    }
}
