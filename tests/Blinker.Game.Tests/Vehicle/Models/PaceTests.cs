namespace Blinker.Game.Tests.Cars;

public class PaceTests
{
    /// <summary>The line-up from the slowest to the quickest off the line; a tuning change must keep this order.</summary>
    private static readonly string[] SlowestFirst =
    {
        "Pebble", "Boxwell", "Wren", "Tessa", "Furrow", "Longway", "Meridian", "Tallon", "Marquess",
        "Arcadia", "Flick", "Brawler", "Solenne", "Thunderhead", "Vantor", "Strix", "Apexa",
    };

    [Fact]
    public void The_starter_reaches_100_in_14_to_17_s_and_every_car_keeps_its_place()
    {
        var times = Enumerable.Range(0, CarDesigns.Count).ToDictionary(i => CarDesigns.All[i].name, PaceTrial.ZeroToHundred);

        Assert.InRange(times["Pebble"], 14f, 17f);
        Assert.Equal(SlowestFirst, times.OrderByDescending(t => t.Value).Select(t => t.Key));
        Assert.True(times.Values.Max() >= 1.4f * times.Values.Min(), $"slowest {times.Values.Max():0.0} s, fastest {times.Values.Min():0.0} s");
    }
}
