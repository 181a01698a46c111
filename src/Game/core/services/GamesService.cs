using Engine;

namespace Game.Core.Services;

/// <summary>The games-service sign-in: configure and activate the service, authenticate, read the account.</summary>
public interface IGamesService
{
    /// <summary>Builds the client configuration, initializes the service and makes it the active one.</summary>
    void Initialize();

    /// <summary>Signs the player in, showing the service's prompt at most once; the callback gets 0 on success.</summary>
    void Authenticate(Action<int> onResult);

    string LocalUserEmail { get; }
    string LocalUserName { get; }
}

/// <summary>
/// The desktop has no games service: sign-in always fails, over no network, and nothing is stored.
/// </summary>
public sealed class NoGamesService : IGamesService
{
    public const int NotAvailable = 1;

    public static IGamesService Of(EngineHost host)
    {
        var s = host.Services.Get<IGamesService>();
        if (s == null) { s = new NoGamesService(); host.Services.Set(s); }
        return s;
    }

    public void Initialize() => Log.Info("no games service is present on this platform");

    public void Authenticate(Action<int> onResult) => onResult(NotAvailable);

    public string LocalUserEmail => "";
    public string LocalUserName => "";
}
