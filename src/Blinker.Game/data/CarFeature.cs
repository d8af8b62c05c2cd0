using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A catalogue entry: authored, never saved. The garage raises the ratings in memory when an upgrade is bought.</summary>
public class CarFeature
{
    public string name = "";
    public int carPrice;

    /// <summary>The body's paint material; the garage and the car recolour it.</summary>
    public Material? carMaterial;

    public float engine;
    public float brake;
    public float handling;
}
