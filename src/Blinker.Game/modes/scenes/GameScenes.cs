using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The build's scene table: 0 main menu, 1 Career, 2 Drift, 3 Checkpoint, 4 Free, 5 Bonus.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;

    public static void Register()
    {
        Options.DeclarePreferenceRanges();
        Scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        LevelScenes.Register();
    }
}
