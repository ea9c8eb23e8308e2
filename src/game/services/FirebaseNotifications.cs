using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// Subscribes the device to a push topic once the push client's dependencies check out, and notes
/// the registration tokens and messages it receives. The token's value is never written anywhere.
/// </summary>
public sealed class FirebaseNotifications : Behaviour
{
    public string SubscriptionEventName = "";

    // Written by the check's completion on a worker thread.
    public volatile DependencyStatus dependencyStatus = DependencyStatus.Other;

    Logger? log;

    Logger Out => log ?? Engine.Current.Log;

    protected override void Start()
    {
        var push = OutsideServices.Current.Push;
        // The completion runs off the frame loop: it gets the log and the client, never an object of the scene.
        log = Engine.Log;
        var topic = SubscriptionEventName;
        ServiceDependencies.Check(push.CheckAndFixDependenciesAsync, log, "push",
            status => dependencyStatus = status, () => Subscribe(push, topic));
    }

    void Subscribe(PushClient push, string topic)
    {
        _ = push.SubscribeAsync(topic);
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
        Out.Info("Firebase messaging Events are subscribed !");
        _ = push.DefaultInstance;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        Out.Info("Received a registration token (its value is not written).");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs messageEvent) =>
        Out.Info("Received a new message from : " + messageEvent.Message.From);
}
