using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The declared shape of a mode manager. The mode managers declare the same operations themselves.</summary>
public class GameManagerBase : MonoSingleton<GameManagerBase>
{
    public virtual void Init() => Log.Detail("init game manager base");

    public virtual void Completed() => Log.Detail("completed game manager base");

    public virtual int CalculatePoint() => 0;
}
