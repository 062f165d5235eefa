/*
 * Checks the order in which HandlerList calls its handlers and what happens when the list changes
 * during a raise. Handlers write to a shared call log, which the tests compare as a whole. xUnit
 * creates the class anew for each test, so the log and the list start empty.
 */
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Objects;

public sealed class HandlerListTests
{
    private readonly List<string> _calls = new();
    private readonly HandlerList<Action> _list = new();

    private void Raise() => _list.Raise(static handler => handler());

    [Fact]
    public void HandlersRunInSubscriptionOrderAndLeavingDropsTheLatestSubscription()
    {
        Action a = () => _calls.Add("a"), b = () => _calls.Add("b");
        _list.Add(a);
        _list.Add(b);
        _list.Add(a);
        // Adding or removing null is ignored.
        _list.Add(null);
        Raise();
        _list.Remove(a);
        _list.Remove(null);
        Raise();

        // What a multicast delegate does: [a, b, a] - a leaves [a, b].
        Assert.Equal(["a", "b", "a", "a", "b"], _calls);
    }

    [Fact]
    public void JoiningOrLeavingDuringARaiseCountsFromTheNextRaise()
    {
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        Action first = () =>
        {
            _calls.Add("first");
            _list.Remove(second);
            _list.Add(late);
        };
        _list.Add(first);
        _list.Add(second);

        Raise();
        // The first raise still calls second, though it was removed midway. This one calls late
        // once; first adds it again here, but that would count only from a third raise.
        Raise();

        Assert.Equal(["first", "second", "first", "late"], _calls);
    }

    [Fact]
    public void ARaiseInsideARaiseWalksItsOwnCopy()
    {
        int depth = 0;
        _list.Reserve(4);
        _list.Add(() =>
        {
            _calls.Add($"outer {depth}");
            // Only the call at depth 0 raises again. The inner raise logs outer 1 and tail, then
            // the outer one goes on to its own tail; the later raise finds depth 2 and does not
            // nest.
            if (depth++ == 0) Raise();
        });
        _list.Add(() => _calls.Add("tail"));

        Raise();
        Raise();

        Assert.Equal(["outer 0", "outer 1", "tail", "tail", "outer 2", "tail"], _calls);
    }

    [Fact]
    public void ACopyTakesTheHandlersOfTheMomentAndBothListsChangeApart()
    {
        var copy = new HandlerList<Action>();
        copy.Add(() => _calls.Add("own"));
        _list.Add(() => _calls.Add("shared"));
        // Replaces what the copy held, so "own" is never called.
        copy.CopyFrom(_list);
        _list.Add(() => _calls.Add("original only"));
        copy.Add(() => _calls.Add("copy only"));

        copy.Raise(static handler => handler());

        Assert.Equal(["shared", "copy only"], _calls);
        Assert.Equal(2, _list.Count);
    }

    [Fact]
    public void AThrowingHandlerStopsTheRaiseAndTheListStaysUsable()
    {
        _list.Add(() => throw new InvalidOperationException("boom"));
        _list.Add(() => _calls.Add("after"));

        // The exception passes through Raise to the caller, and the handlers after it are skipped.
        Assert.Throws<InvalidOperationException>(Raise);
        Assert.Empty(_calls);
        Assert.Equal(2, _list.Count);
    }
}
