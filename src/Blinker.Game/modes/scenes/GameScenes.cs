using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The build's scene table: 0 main menu, 1 Career, 2 Drift, 3 Checkpoint, 4 Free, 5 Bonus.</summary>
public static class GameScenes
{
    public const int MainMenu = 0;

    public static void Register()
    {
        Options.DeclarePreferenceRanges();
        // Made on a worker while the window opens and the menu plays: the first level's town finds it ready.
        RoadEnds.Prepare();
        Scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        LevelScenes.Register();
    }
}
