/*
 * Pins down the order, removal and re-entrancy rules of Event and Event<T> by logging which
 * callbacks ran.
 */
namespace Grimlet.Tests.Game;

public class EventTests
{
    [Fact]
    public void Callbacks_run_in_the_order_added_and_removal_takes_the_latest_registration()
    {
        var heard = new List<string>();
        var e = new Event<int>();
        e.Invoke(1);
        Action<int> a = v => heard.Add($"a{v}");
        Action<int> b = v => heard.Add($"b{v}");
        e.Add(a);
        e.Add(b);
        e.Add(a);
        e.Invoke(2);
        // The later of the two registrations goes, so a3 still comes before b3.
        e.Remove(a);
        e.Invoke(3);
        e.Remove(b);
        // Removing a callback that is no longer registered does nothing.
        e.Remove(b);
        e.Invoke(4);

        Assert.Equal(new[] { "a2", "b2", "a2", "a3", "b3", "a4" }, heard);
    }

    [Fact]
    public void A_callback_that_unsubscribes_while_the_list_runs_does_not_skip_the_next_one()
    {
        var heard = new List<string>();
        var e = new Event();
        Action? first = null;
        // The lambda captures the variable, so it can remove itself while Invoke is running.
        first = () => { heard.Add("first"); e.Remove(first!); };
        e.Add(first);
        e.Add(() => heard.Add("second"));
        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "second" }, heard);
    }
}
