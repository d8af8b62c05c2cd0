using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A small card listing the driving keys, shown from the first level start on until the player closes
/// it; closing is remembered in the preferences.
/// </summary>
public class KeyHint : Behaviour
{
    /// <summary>Preference set to 1 once the player has closed the hint.</summary>
    public const string dismissedKey = "keyHintDismissed";

    protected override void Start()
    {
        if (Preferences.GetInt(dismissedKey, 0) == 1) SceneObject.SetActive(false);
    }

    /// <summary>Bound to the card's close button.</summary>
    public void Dismiss()
    {
        Preferences.SetInt(dismissedKey, 1);
        SceneObject.SetActive(false);
    }
}
