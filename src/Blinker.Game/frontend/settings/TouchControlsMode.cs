namespace Blinker.Game;

/// <summary>
/// When the on-screen driving controls show: <see cref="Auto"/> hides them once the car is driven
/// with keys or a gamepad and brings them back on a touch or click on the driving screen.
/// </summary>
public enum TouchControlsMode { Auto, Always, Never }
