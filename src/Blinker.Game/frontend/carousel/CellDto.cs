namespace Blinker.Game;

/// <summary>One career carousel entry: the level number as decimal text ("1" … "55").</summary>
public class CellDto
{
    public string Message = "";
}
