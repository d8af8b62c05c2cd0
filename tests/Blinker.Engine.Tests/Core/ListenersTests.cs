using Blinker.Engine;

namespace Blinker.Engine.Tests.Core;

public class ListenersTests
{
    [Fact]
    public void Changes_made_while_raising_take_effect_from_the_next_notice_and_a_nested_notice_reaches_everyone()
    {
        var listeners = new Listeners<int>();
        var heard = new List<string>();
        Action<int>? late = null;
        Action<int> quitter = null!;
        quitter = v =>
        {
            heard.Add($"quitter {v}");
            listeners.Remove(quitter);
        };
        listeners.Add(v =>
        {
            heard.Add($"first {v}");
            if (v == 1)
            {
                late = x => heard.Add($"late {x}");
                listeners.Add(late);
                // Raised from inside a handler: the outer notice must still reach the rest afterwards.
                listeners.Raise(10);
            }
        });
        listeners.Add(quitter);
        listeners.Add(v => heard.Add($"last {v}"));

        listeners.Raise(1);
        // The outer notice keeps the handlers it started with, the quitter too.
        Assert.Equal(new[] { "first 1", "first 10", "quitter 10", "last 10", "late 10", "quitter 1", "last 1" }, heard);

        heard.Clear();
        listeners.Raise(2);
        Assert.Equal(new[] { "first 2", "last 2", "late 2" }, heard);
    }

    [Fact]
    public void Removing_a_handler_added_twice_takes_one_of_them()
    {
        var listeners = new Listeners<string>();
        int calls = 0;
        Action<string> count = _ => calls++;
        listeners.Add(count);
        listeners.Add(count);
        listeners.Remove(count);
        listeners.Raise("x");
        Assert.Equal(1, calls);
        listeners.Remove(count);
        listeners.Remove(count);
        listeners.Raise("y");
        Assert.Equal(1, calls);

        // A handler named again is a new delegate of the same method and target: it still takes the first one off.
        var heard = new List<string>();
        listeners.Add(heard.Add);
        listeners.Remove(heard.Add);
        listeners.Raise("z");
        Assert.Empty(heard);
    }
}
