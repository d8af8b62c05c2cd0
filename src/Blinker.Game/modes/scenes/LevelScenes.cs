using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The level scenes, one per row of the <see cref="ModeTable"/>. Each builds its mode's content first
/// (the manager builds the level and spawns the car when it wakes), then the sun, the HUD with its
/// controls, and the camera rig.
/// </summary>
public static class LevelScenes
{
    public const int Career = 1, Drift = 2, Checkpoint = 3, Free = 4, Bonus = 5;

    public static void Register()
    {
        foreach (var row in ModeTable.All) Scenes.Register(row.Scene, row.Type.ToString(), _ => Build(row));
    }

    /// <summary>The mode a level scene plays (the inverse of <see cref="GameMode.SceneOf"/>).</summary>
    public static GameType? ModeOf(int buildIndex) => ModeTable.OfScene(buildIndex)?.Type;

    private static void Build(ModeRow mode)
    {
        mode.BuildContent();
        LevelArt.Sun();
        var hud = LevelHud.Build(mode.Type).GetComponent<ILevelHud>()!;
        mode.BuildOnControls?.Invoke(hud.ControlCanvas!.Transform);
        CameraRig.Build();
    }
}
