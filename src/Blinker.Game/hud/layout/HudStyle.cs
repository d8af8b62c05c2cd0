/*
 * Holds the shared palette and measures that HudWidgets and the LevelHud builders read while
 * creating widgets, so a change here reaches every widget built from them.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The driving HUD's colours and sizes: dark glass panels, white icons, one accent per pedal.</summary>
public static class HudStyle
{
    public static readonly Color Glass = new(0.06f, 0.07f, 0.09f, 0.62f);
    public static readonly Color GlassStrong = new(0.07f, 0.08f, 0.1f, 0.92f);
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Icon = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.84f, 1f);
    public static readonly Color Accent = Color.FromHex(0xFFB22E);
    public static readonly Color GasColor = Color.FromHex(0x3DDC84);
    public static readonly Color BrakeColor = Color.FromHex(0xFF5252);
    public static readonly Color Bad = Color.FromHex(0xFF5252);
    public static readonly Color ButtonFace = new(1f, 1f, 1f, 0.12f);
    public static readonly Color PrimaryButton = Color.FromHex(0xFFB22E);

    public const float Corner = 14f;
    public const float SmallButton = 56f;
    /// <summary>
    /// Taken off each side of a hold button's slot to get its visible face: a 110 by 150 slot shows
    /// a 94 by 134 face.
    /// </summary>
    public const float Inset = 8f;
}
