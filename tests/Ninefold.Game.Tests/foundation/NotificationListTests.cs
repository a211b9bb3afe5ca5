/*
 * Checks the order, removal and raising of handlers in a NotificationList, with each handler
 * writing to a list of calls that is compared whole.
 */
namespace Ninefold.Game.Tests;

public sealed class NotificationListTests
{
    [Fact]
    public void HandlersRunInTheOrderAddedWithTheRaisedValue()
    {
        var list = new NotificationList<int>();
        var calls = new List<string>();
        list.Add(v => calls.Add("a" + v));
        list.Add(v => calls.Add("b" + v));
        list.Raise(7);
        Assert.Equal(["a7", "b7"], calls);
    }

    [Fact]
    public void RaisingAnEmptyListDoesNothing()
    {
        var list = new NotificationList<int>();
        list.Raise(1);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void RemovedHandlerIsNotCalledAndOthersStay()
    {
        var list = new NotificationList<int>();
        var calls = new List<string>();
        Action<int> first = _ => calls.Add("first");
        list.Add(first);
        list.Add(_ => calls.Add("second"));
        list.Remove(first);
        // Removing a handler that is already gone does nothing.
        list.Remove(first);
        list.Raise(0);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void HandlerRemovingItselfWhileRaisedDoesNotSkipTheNextOne()
    {
        var list = new NotificationList<int>();
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the handler needs its own reference to
        // remove itself.
        Action<int>? once = null;
        once = _ =>
        {
            calls.Add("once");
            list.Remove(once!);
        };
        list.Add(once);
        list.Add(_ => calls.Add("after"));
        // The first raise gives once and after, the second only after. If the removal shifted the
        // list under a running index, the first after would be skipped.
        list.Raise(0);
        list.Raise(0);
        Assert.Equal(["once", "after", "after"], calls);
    }
}
