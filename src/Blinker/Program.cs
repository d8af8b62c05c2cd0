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

if (options.DataDir != null) DataPaths.UseFolder(options.DataDir);
if (options.SaveArgs != null)
{
    // The tool reads the password setting but leaves the game's log alone.
    Preferences.Open(DataPaths.PreferencesFile);
    return SaveCommand.Run(options.SaveArgs, Console.Out, Console.Error);
}
if (options.AutopilotArgs != null)
    return AutopilotCommand.Run(options.AutopilotArgs, Console.Out, Console.Error, options.Seed ?? AutopilotRunner.DefaultSeed);
Log.OpenFile(DataPaths.DataFolder);
Preferences.Open(DataPaths.PreferencesFile);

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

return DesktopHost.Run(
    new DesktopOptions
    {
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        Width = options.WindowSize?.Width ?? 1280,
        Height = options.WindowSize?.Height ?? 720,
    },
    () =>
    {
        LevelLaunch.Prepare(firstScene, options.Level);
        if (options.Autopilot) AutopilotLink.Engage();
        if (options.Seed is int seed) Rng.Seed(seed);
        Scenes.Load(firstScene);
        if (options.Presses.Count > 0) ScriptedPresses.Start(options.Presses);
    });
