/*
 * Covers the message bus and the DefaultInstance base that makes one shared object per type.
 * Listeners register with a priority flag, and BroadcastEvent<T> runs a handler on those that are
 * of type T. The bus is static, so the constructor and Dispose both destroy it, and each test
 * begins with an empty one. PauseListener writes what it hears to the shared list of calls, whose
 * order is then checked.
 */
using Checkers.Services;

namespace Checkers.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class MessageBusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> calls = [];

    public MessageBusTests() => MessageEventMgr.Default.DestroyInstance();

    public void Dispose() => MessageEventMgr.Default.DestroyInstance();

    [Fact]
    public void Listeners_hear_in_registration_order_with_high_priority_ones_first_and_only_once()
    {
        var bus = MessageEventMgr.Default;
        PauseListener a = new("A", calls), b = new("B", calls), c = new("C", calls), d = new("D", calls);
        bus.Register(a, false);
        bus.Register(b, false);
        bus.Register(c, true);
        // A is already registered, so this call adds nothing; A is heard once in the result.
        bus.Register(a, false);
        // A high-priority listener goes to the very front, so D, registered after C, is heard
        // before it.
        bus.Register(d, true);
        bus.UnRegister(b);
        // Taking out a listener that is no longer there does nothing.
        bus.UnRegister(b);

        bus.BroadcastEvent<IMessageEventPauseGamePlay>(l => l.onSkinChange(1));
        Assert.Equal(["D skin 1", "C skin 1", "A skin 1"], calls);
    }

    [Fact]
    public void A_pause_notification_reaches_only_listeners_of_that_interface()
    {
        var bus = MessageEventMgr.Default;
        var plain = new PlainListener();
        bus.Register(plain, false);
        bus.Register(new PauseListener("game", calls), false);
        bus.BroadcastEvent<IMessageEventPauseGamePlay>(l =>
        {
            l.onResumeGamePlay(true);
            l.onSkinChange(0);
        });
        // The type argument may be a concrete class, not just an interface; here it picks out the
        // plain listener and passes over the other.
        bus.BroadcastEvent<PlainListener>(l => l.Heard++);
        Assert.Equal(["game resume True", "game skin 0"], calls);
        Assert.Equal(1, plain.Heard);
    }

    [Fact]
    public void A_failing_handler_ends_the_broadcast_and_a_change_to_the_list_during_one_is_an_error()
    {
        var bus = MessageEventMgr.Default;
        bus.Register(new PauseListener("A", calls), false);
        bus.Register(new PauseListener("B", calls), false);
        // The handler's exception comes out of BroadcastEvent itself, so B, next in line, is not
        // reached.
        Assert.Throws<InvalidOperationException>(() => bus.BroadcastEvent<PauseListener>(l =>
        {
            l.onGoToHome();
            throw new InvalidOperationException("handler failed");
        }));
        Assert.Equal(["A home"], calls);
        // Registering from inside a handler changes the list while it is being walked, which
        // raises InvalidOperationException; collect such changes and make them after the
        // broadcast.
        Assert.Throws<InvalidOperationException>(() => bus.BroadcastEvent<PauseListener>(_ => bus.Register(new PlainListener(), false)));
    }

    [Fact]
    public void The_default_instance_is_made_and_initialised_once_until_it_is_destroyed()
    {
        // The counter is static and outlives any one instance, so it is set to zero before
        // counting.
        Counted.Inits = 0;
        var first = Counted.Default;
        Assert.Same(first, Counted.Default);
        Assert.Equal(1, Counted.Inits);
        first.DestroyInstance();
        var second = Counted.Default;
        Assert.NotSame(first, second);
        Assert.Equal(2, Counted.Inits);
    }

    /// <summary>
    /// A type private to this class, so destroying its instance cannot disturb a shared object that
    /// other tests use.
    /// </summary>
    private sealed class Counted : DefaultInstance<Counted>
    {
        public static int Inits { get; set; }

        protected override void Init() => Inits++;
    }

    private sealed class PlainListener : IMessageEventListener
    {
        public int Heard { get; set; }
    }

    private sealed class PauseListener(string name, List<string> calls) : IMessageEventPauseGamePlay
    {
        public void onResumeGamePlay(bool shouldRestart) => calls.Add($"{name} resume {shouldRestart}");

        public void onSkinChange(int skinIndex) => calls.Add($"{name} skin {skinIndex}");

        public void onPlayAgainPlay() => calls.Add($"{name} again");

        public void onPlayNextStagePlay() => calls.Add($"{name} next");

        public void onGoToHome() => calls.Add($"{name} home");
    }
}
