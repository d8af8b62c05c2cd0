using Blinker;
using Blinker.Desktop;
using Blinker.Engine;
using Blinker.Game;

var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

// The desktop's folders and language serve every command, the tools as well as the game.
Application.Platform = new DesktopPlatform();
if (options.DataDir != null)
{
    if (LaunchChecks.DataDirProblem(options.DataDir) is { } dataDirProblem)
    {
        Console.Error.WriteLine(dataDirProblem);
        return 2;
    }
    DataPaths.UseFolder(options.DataDir);
}
if (options.SaveArgs != null)
{
    // The tool writes save files too, so it waits for no game but refuses to run beside one.
    using var saveLock = DataFolderLock.TryAcquire(DataPaths.DataFolder, out bool held, out var lockProblem);
    if (held)
    {
        Console.Error.WriteLine($"The save tool cannot run now: {lockProblem}. Quit the game first.");
        return 1;
    }
    // The tool reads the password setting but leaves the game's log alone.
    Preferences.Open(DataPaths.PreferencesFile);
    return SaveCommand.Run(options.SaveArgs, Console.Out, Console.Error);
}
if (options.AutopilotArgs != null)
    return AutopilotCommand.Run(options.AutopilotArgs, Console.Out, Console.Error, options.Seed ?? AutopilotRunner.DefaultSeed);

// Everything the command line asks for is checked before any file is touched or a window opens.
GameScenes.Register();
if (options.DevScenes) DevelopmentScenes.Register();
int firstScene = options.Scene ?? GameScenes.MainMenu;
if (!Scenes.IsRegistered(firstScene))
{
    Console.Error.WriteLine($"There is no scene {firstScene} in this build.");
    return 2;
}
var levelError = LevelLaunch.Check(firstScene, options.Level);
if (levelError != null)
{
    Console.Error.WriteLine(levelError);
    return 2;
}
if (options.ScreenshotPath != null && LaunchChecks.ScreenshotProblem(options.ScreenshotPath) is { } shotProblem)
{
    Console.Error.WriteLine(shotProblem);
    return 1;
}

using var folderLock = DataFolderLock.TryAcquire(DataPaths.DataFolder, out bool otherGame, out var folderProblem);
if (otherGame)
{
    Console.Error.WriteLine($"Blinker is not started: {folderProblem}. Only one game can use a data folder at a time.");
    return 1;
}
int staleTemps = LaunchChecks.RemoveStaleTemps();
if (DisplayProbe.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}
Log.OpenFile(DataPaths.DataFolder);
if (folderProblem != null) Log.Warning($"Playing without the data-folder lock: {folderProblem}.");
if (staleTemps > 0) Log.Info($"Removed {staleTemps} unfinished save file(s) left by an earlier run.");
Preferences.Open(DataPaths.PreferencesFile);
// Read before the window opens: it takes its size and mode from them.
SettingsStore.Open(DataPaths.SettingsFile);

return DesktopHost.Run(
    new DesktopOptions
    {
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        Width = options.WindowSize?.Width ?? Screen.WindowedSize.Width,
        Height = options.WindowSize?.Height ?? Screen.WindowedSize.Height,
    },
    () =>
    {
        LevelLaunch.Prepare(firstScene, options.Level);
        if (options.Autopilot) AutopilotLink.Engage();
        if (options.Seed is int seed) Rng.Seed(seed);
        Scenes.Load(firstScene);
        if (options.Presses.Count > 0) ScriptedPresses.Start(options.Presses);
    });
