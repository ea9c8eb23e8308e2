/*
 * Simulates push messaging locally: topics are only recorded and logged, and the token and message
 * are made here. Adding a handler to either event starts a timer that BeginFrame advances; with
 * the default delays it raises TokenReceived once, then MessageReceived once about three seconds
 * later, and then stays idle. Handlers run on the thread that calls BeginFrame. The gate lock
 * covers the topics, the default app and the handler lists, so other threads may subscribe
 * meanwhile.
 */
using System.Security.Cryptography;

namespace SchoolDay.Platform.Services;

/// <summary>A registration token; the game must not write its value anywhere.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    /// <summary>
    /// Fixed text, so formatting the event args into a log line does not reveal the value.
    /// </summary>
    public override string ToString() => "registration token (hidden)";
}

/// <summary>A push message as the client hands it over.</summary>
public sealed class PushMessage
{
    public string From { get; init; } = "";
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
}

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

/// <summary>
/// The simulated push-messaging client: a dependency check completing on a worker thread, topic
/// subscriptions, and, once someone listens, a registration token and then one sample message,
/// delivered on the frame loop.
/// </summary>
public sealed class PushClient : IFrameSystem
{
    public const string SampleSender = "school-day-news";

    readonly Logger log;
    readonly ServiceSettings settings;
    readonly DependencyChecks checks;
    readonly object gate = new();
    readonly List<string> topics = new();
    ClientApp? app;
    EventHandler<TokenReceivedEventArgs>? tokenReceived;
    EventHandler<MessageReceivedEventArgs>? messageReceived;
    // Real seconds since someone first listened; negative until then.
    float listening = -1;
    bool tokenSent;
    bool messageSent;
    /// <summary>
    /// BeginFrame reads this without the lock. It is set after the handler is stored and not
    /// cleared on removal, so the timer keeps running.
    /// </summary>
    volatile bool anyListener;

    public PushClient(Logger log, ServiceSettings settings, DependencyChecks checks)
    {
        this.log = log;
        this.settings = settings;
        this.checks = checks;
    }

    public int Order => FrameOrder.Push;

    /// <summary>
    /// A snapshot in subscription order; a topic subscribed twice appears twice.
    /// </summary>
    public IReadOnlyList<string> Topics
    {
        get
        {
            lock (gate)
                return topics.ToArray();
        }
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            lock (gate)
                tokenReceived += value;
            anyListener = true;
        }
        remove
        {
            lock (gate)
                tokenReceived -= value;
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (gate)
                messageReceived += value;
            anyListener = true;
        }
        remove
        {
            lock (gate)
                messageReceived -= value;
        }
    }

    /// <summary>
    /// With DependencyCheckCannotStart set, this throws at the call instead of returning a failed
    /// task.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        checks.Start("push", settings.PushStatus, settings.DependencyCheckSeconds, settings.DependencyCheckCannotStart);

    public ClientApp DefaultInstance
    {
        get
        {
            lock (gate)
                return app ??= new ClientApp("push");
        }
    }

    public Task SubscribeAsync(string topic)
    {
        lock (gate)
            topics.Add(topic);
        log.Info($"Push: subscribed to the topic '{topic}'.");
        return Task.CompletedTask;
    }

    public void BeginFrame(Engine engine)
    {
        if (!anyListener || messageSent)
            return;
        // The first counted frame goes from -1 to 0 plus its own delta. Unscaled time keeps the
        // timer running while TimeScale is 0.
        listening = MathF.Max(0, listening) + engine.Clock.UnscaledDeltaTime;
        if (!tokenSent && listening >= settings.TokenDelaySeconds)
        {
            // Set before delivery, so a throwing handler gets no second try and a handler added
            // later misses the token.
            tokenSent = true;
            EventHandler<TokenReceivedEventArgs>? handlers;
            // Copying lets handlers run outside the lock; one removed after the copy is still
            // called this time.
            lock (gate)
                handlers = tokenReceived;
            Deliver(() => handlers?.Invoke(this, new TokenReceivedEventArgs(NewToken())));
        }
        if (listening >= settings.SampleMessageDelaySeconds)
        {
            messageSent = true;
            EventHandler<MessageReceivedEventArgs>? handlers;
            lock (gate)
                handlers = messageReceived;
            var message = new PushMessage { From = SampleSender, Title = "A new school day", Body = "Your next activity is waiting." };
            Deliver(() => handlers?.Invoke(this, new MessageReceivedEventArgs(message)));
        }
    }

    /// <summary>
    /// 32 random bytes become 64 hex characters, different on each call.
    /// </summary>
    static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// An exception is logged and does not reach the frame loop, but it skips the handlers after
    /// the failing one.
    /// </summary>
    void Deliver(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            log.Error($"Push: a notification handler failed: {e.Message}");
        }
    }
}
