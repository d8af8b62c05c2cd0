namespace Blinker.Engine;

/// <summary>A backend's input: fills the state with what is held now, once per frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
