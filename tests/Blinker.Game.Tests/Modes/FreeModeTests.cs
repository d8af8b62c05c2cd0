/*
 * Checks free roam, where a play button shows while the player's car stands in an icon zone. Tests
 * place the car on an icon position from the world files, or beside it, and look at the button
 * through FreeManager. They also cover a foreign collider, the pause panel, and that a tap leaves
 * coins and save file alone.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class FreeModeTests
{
    private static SceneObject PlayButton => FreeManager.Instance!.playButton!.SceneObject;

    [Fact]
    public void The_play_button_shows_exactly_while_the_car_is_in_an_icon_zone()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        var car = GameManagerFree.instance!.currentCar!;
        Assert.Equal(GameManagerFree.StartPosition, GameManagerFree.instance.carPos);
        host.Step(3);
        Assert.False(PlayButton.ActiveSelf);

        LevelHost.Place(host, car, WorldContent.Files.Free.Icons[0]);
        Assert.True(PlayButton.ActiveSelf);
        // Fifteen units along Z is outside the zone, so the button has to disappear again.
        LevelHost.Place(host, car, WorldContent.Files.Free.Icons[0] + new Vector3(0, 0, 15));
        Assert.False(PlayButton.ActiveSelf);
    }

    [Fact]
    public void Other_colliders_in_a_zone_change_nothing()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        // The stranger has a body and a collider like a real car, so it can set off the zone; only
        // its tag and identity differ. Gravity is off to keep it from falling out during the five
        // steps.
        var stranger = new SceneObject("Traffic Car") { Tag = Constants.trafficCarTag };
        stranger.Transform.Position = WorldContent.Files.Free.Icons[1] + new Vector3(0, 1, 0);
        var rb = stranger.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        stranger.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        host.Step(5);
        Assert.False(PlayButton.ActiveSelf);
    }

    [Fact]
    public void Tapping_play_reaches_the_button_over_the_camera_drag_area_and_saves_nothing()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        // Read after booting, so that anything written during the start is already included in the
        // bytes compared at the end.
        var saved = File.ReadAllBytes(SaveFileCodec.PathOf(Constants.gameDataFile));
        LevelHost.Place(host, GameManagerFree.instance!.currentCar!, WorldContent.Files.Free.Icons[0]);
        int taps = 0;
        FreeManager.Instance!.playButton!.OnClick.AddListener(() => taps++);

        host.Click("Play");
        Assert.Equal(1, taps);

        host.StepSeconds(5f);
        Assert.Equal(LevelScenes.Free, Scenes.Active!.BuildIndex);
        Assert.Equal(0, LevelHost.Store.playerCoin);
        Assert.Equal(saved, File.ReadAllBytes(SaveFileCodec.PathOf(Constants.gameDataFile)));
    }

    [Fact]
    public void The_play_button_hides_behind_the_pause_panel_and_comes_back_on_resume()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        LevelHost.Place(host, GameManagerFree.instance!.currentCar!, WorldContent.Files.Free.Icons[0]);
        host.Click("PauseButton");
        // Looks at ActiveInHierarchy, not ActiveSelf, because a button hidden through its parent
        // can still be active itself.
        Assert.False(PlayButton.ActiveInHierarchy);
        GameUIFree.instance!.Resume();
        host.Step();
        Assert.True(PlayButton.ActiveInHierarchy);
        host.Click("Play");
    }
}
