using System.Text;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// How a bound control reads to the player in the current language: letter and function keys as
/// printed on the cap, named keys and gamepad controls from the language tables ("keyName.Space",
/// "padName.South"). The key card, the info text and the settings page all show bindings this way.
/// </summary>
public static class BindingNames
{
    public static string Of(InputBinding b) => b.Kind switch
    {
        InputBindingKind.Key => KeyName(b.Key),
        InputBindingKind.Button => Localization.Get("padName." + b.Button),
        InputBindingKind.Axis => Localization.Get("padName." + b.Axis + (b.Direction < 0 ? "-" : "+")),
        _ => "-",
    };

    public static string KeyName(Key key)
    {
        if (key is >= Key.A and <= Key.Z) return key.ToString();
        if (key is >= Key.Digit0 and <= Key.Digit9) return ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (key is >= Key.F1 and <= Key.F12) return key.ToString();
        return Localization.Get("keyName." + key);
    }

    /// <summary>The action's keyboard controls, "W / Up"; "-" when it has none.</summary>
    public static string Keys(InputAction action) => Join(action, keyboard: true, " / ");

    /// <summary>The action's gamepad controls, "RT"; "-" when it has none.</summary>
    public static string Pad(InputAction action) => Join(action, keyboard: false, " / ");

    /// <summary>A pair of opposite actions side by side, slot by slot: "A D / Left Right".</summary>
    public static string KeyPairs(InputAction first, InputAction second)
    {
        var a = Keyboard(first);
        var b = Keyboard(second);
        var text = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            if (text.Length > 0) text.Append(" / ");
            if (i < a.Count) text.Append(Of(a[i]));
            if (i < a.Count && i < b.Count) text.Append(' ');
            if (i < b.Count) text.Append(Of(b[i]));
        }
        return text.Length > 0 ? text.ToString() : "-";
    }

    /// <summary>The action's keyboard controls in order.</summary>
    public static List<InputBinding> Keyboard(InputAction action) => ActionBindings.For(action).Where(b => b.IsKeyboard).ToList();

    /// <summary>The action's gamepad controls in order.</summary>
    public static List<InputBinding> Gamepad(InputAction action) => ActionBindings.For(action).Where(b => b.IsGamepad).ToList();

    private static string Join(InputAction action, bool keyboard, string separator)
    {
        var list = keyboard ? Keyboard(action) : Gamepad(action);
        return list.Count == 0 ? "-" : string.Join(separator, list.Select(Of));
    }
}
