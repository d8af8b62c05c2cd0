/*
 * Drives the career level picker and the mode buttons through a booted menu, from saved progress
 * to the loaded scene. Most tests start in OpenCareer, which writes the progress before the menu
 * boots and then taps through to the carousel, so the opening selection is derived from that save.
 * Assertions read the live ScrollView for the highlight and Menu.Store or PersistentData for the
 * chosen level. SelectedIndex counts from 0 while a cell's currentIndex counts from 1, so level 3
 * is selected at index 2.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>Mode selection and the career carousel: highlight, locks and ticks, stops at the ends, drag and snap, and loading a level.</summary>
public class CarouselTests
{
    /// <summary>
    /// The progress has to be saved inside the Boot callback, because the carousel takes its locks
    /// and first selection from it. The closing 1.2 s wait lets the panels finish moving before a
    /// test reads cells. The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost OpenCareer(int unlockedCareer)
    {
        var host = Menu.Boot(() => Menu.SaveProgress(new GameData { unlockedCareer = (byte)unlockedCareer, unlockedCheckpoint = 4 }));
        host.Tap("PlayButton");
        host.Tap("CareerButton");
        host.StepSeconds(1.2f);
        return host;
    }

    private static ScrollView View => SceneObject.FindObjectOfType<ScrollView>()!;

    /// <summary>
    /// Single throws unless exactly one visible cell shows the level, so ask only for levels near
    /// the current selection.
    /// </summary>
    private static ScrollViewCell CellFor(int level) =>
        View.Cells.Cast<ScrollViewCell>().Single(c => c.IsVisible && c.currentIndex == level);

    [Fact]
    public void With_level_1_unlocked_the_carousel_opens_on_cell_1_highlighted_and_the_rest_locked()
    {
        using var host = OpenCareer(1);
        Assert.Equal(GameType.Career, GameMode.gameType);
        Assert.Equal(-1000f, Menu.Ui.menuButtons[1].AnchoredX);
        Assert.Equal(0, View.Context!.SelectedIndex);

        var first = CellFor(1);
        Assert.Equal(ScrollViewCell.selectedColor, first.image!.Color);
        Assert.False(first.lockObj!.ActiveSelf);
        Assert.False(first.tickObject!.ActiveSelf);
        foreach (var cell in View.Cells.Cast<ScrollViewCell>().Where(c => c.IsVisible && c.currentIndex > 1))
        {
            Assert.True(cell.lockObj!.ActiveSelf);
            Assert.Equal(ScrollViewCell.normalColor, cell.image!.Color);
        }
    }

    [Fact]
    public void With_every_level_done_it_opens_on_cell_55_ticked_and_highlighted_and_next_stops_there()
    {
        // 56 is one past the last level, which is what makes level 55 count as done: its cell is
        // ticked as well as unlocked.
        using var host = OpenCareer(56);
        Assert.Equal(54, View.Context!.SelectedIndex);
        var last = CellFor(55);
        Assert.True(last.tickObject!.ActiveSelf);
        Assert.False(last.lockObj!.ActiveSelf);
        Assert.Equal(ScrollViewCell.selectedColor, last.image!.Color);

        View.SelectNextCell();
        Assert.Equal(54, View.Context.SelectedIndex);
        // Jumps to the first cell so that the step back is tried at the lower end too, where the
        // index must stay 0.
        View.UpdateSelection(0);
        View.SelectPrevCell();
        Assert.Equal(0, View.Context.SelectedIndex);
    }

    [Fact]
    public void A_drag_glides_and_snaps_onto_a_later_level_which_becomes_the_selection()
    {
        using var host = OpenCareer(30);
        Assert.Equal(29, View.Context!.SelectedIndex);
        // Dragging left by 400 moves towards higher levels; the 2 s that follow cover both the
        // glide and the snap.
        host.Drag("Carousel", new Vector2(-400, 0));
        host.StepSeconds(2f);

        var controller = View.scrollPositionController!;
        Assert.False(controller.IsMoving);
        // A position equal to its own rounding is a whole number, so the carousel rests on a cell
        // and not between two.
        Assert.Equal(MathF.Round(controller.Position), controller.Position);
        Assert.True(View.Context.SelectedIndex > 29);
        Assert.Equal(View.Context.SelectedIndex, (int)controller.Position);
    }

    [Fact]
    public void Pressing_a_locked_cell_does_nothing()
    {
        using var host = OpenCareer(3);
        // With 3 levels unlocked the carousel opens on index 2, and level 4 is the first locked
        // neighbour still in view.
        var locked = CellFor(4);
        locked.button!.Press();
        host.Step(10);
        Assert.Equal(2, View.Context!.SelectedIndex);
        Assert.Equal(-1, Menu.Store.selectedCareerLevel);
        Assert.False(Menu.Active(Menu.Ui.loading));
    }

    [Fact]
    public void Pressing_an_unlocked_cell_saves_every_car_and_loads_that_career_level_behind_the_bar()
    {
        using var host = OpenCareer(3);
        CellFor(2).button!.Press();
        // Checked before any frame is stepped, so the press itself must raise the loading panel
        // and write the files.
        Assert.True(Menu.Active(Menu.Ui.loading));
        Assert.Equal(2, Menu.Store.selectedCareerLevel);
        Assert.All(Enumerable.Range(0, 17), i => Assert.True(SaveFileCodec.Exists(PersistentData.CarFileId(i))));
        Assert.True(SaveFileCodec.Exists(Constants.gameDataFile));

        host.Step();
        float filled = Menu.Ui.loadingImg!.FillAmount;
        // One frame in, the bar must have started but not be full, which shows that loading is
        // spread over frames.
        Assert.InRange(filled, 0.01f, 0.99f);
        Assert.True(host.StepUntil(() => Scenes.Active?.BuildIndex == 1, 60));
        Assert.Equal(2, PersistentData.instance!.selectedCareerLevel);
        Assert.Equal(GameType.Career, GameMode.gameType);
    }

    [Theory]
    [InlineData("CheckpointButton", GameType.Checkpoint, 3)]
    [InlineData("DriftButton", GameType.Drift, 2)]
    [InlineData("FreeButton", GameType.Free, 4)]
    [InlineData("BonusButton", GameType.Bonus, 5)]
    public void A_mode_button_records_the_mode_saves_and_loads_its_scene(string button, GameType type, int scene)
    {
        using var host = Menu.Boot(() => Menu.SaveProgress(new GameData { unlockedCheckpoint = 4, playerCoin = 9 }));
        // Removes the file written during boot, so the 9 coins read back below can only come from
        // a save made by the button press.
        File.Delete(SaveFileCodec.PathOf(Constants.gameDataFile));
        host.Tap("PlayButton");
        host.Click(button);
        Assert.Equal(type, GameMode.gameType);
        Assert.Equal(9, Menu.SavedRecord().playerCoin);
        Assert.True(host.StepUntil(() => Scenes.Active?.BuildIndex == scene, 60));
        // Only Checkpoint picks a level on the way in, the highest unlocked one (4); the other
        // modes leave the selection at -1.
        Assert.Equal(type == GameType.Checkpoint ? 4 : -1, PersistentData.instance!.selectedCheckpointLevel);
    }

    /// <summary>
    /// A name that is not a number gives level 0, and the career scene is loaded all the same.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("Level Twelve", 0)]
    public void StartLevel_takes_the_level_from_the_objects_name(string name, int level)
    {
        using var host = Menu.Boot();
        var holder = new SceneObject(name).AddComponent<GameMode>();
        holder.StartLevel();
        Assert.Equal((name, level), (holder.levelName, Menu.Store.selectedCareerLevel));
        Assert.True(host.StepUntil(() => Scenes.Active?.BuildIndex == 1, 60));
    }
}
