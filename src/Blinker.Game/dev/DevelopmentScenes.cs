using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Scenes for the people making the game, not for players: the interface demo and the car showroom.
/// The shipped scene table leaves them out; tests and the developer flag add them.
/// </summary>
public static class DevelopmentScenes
{
    public static void Register()
    {
        Scenes.Register(Showroom.BuildIndex, "Showroom", Showroom.Build);
        Scenes.Register(UiDemoScene.BuildIndex, "UiDemo", UiDemoScene.Build);
    }
}
