using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A small card listing the driving keys, shown from the first level start on until the player closes
/// it; closing is remembered in the desktop settings.
/// </summary>
public class KeyHint : Behaviour
{
    protected override void Start()
    {
        if (SettingsStore.Current.keyHintDismissed) SceneObject.SetActive(false);
    }

    /// <summary>Bound to the card's close button.</summary>
    public void Dismiss()
    {
        SettingsStore.Change(s => s.keyHintDismissed = true);
        SceneObject.SetActive(false);
    }
}
