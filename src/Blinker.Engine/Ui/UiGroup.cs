namespace Blinker.Engine;

/// <summary>
/// Hides a widget and everything under it from drawing and from pointers while its behaviours keep
/// running: a steering wheel that is not shown still turns for the keyboard.
/// </summary>
public sealed class UiGroup : Component
{
    public bool Visible { get; set; } = true;
}
