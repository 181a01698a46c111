using Engine;
using Engine.UI;

namespace Game.Core.Services;

/// <summary>
/// The games-service sign-in test screen: its button signs the player in and the two labels show the
/// account's e-mail address and user name, or the error text. Nothing of the account is logged or stored.
/// </summary>
public sealed class GoogleTest : Component
{
    public const string EmailLine = "Local user's email is ";
    public const string UserNameLine = "Username is ";
    public const string ErrorText = "31 ERROR 31";

    public TextLabel? emailText;
    public TextLabel? userNameText;

    /// <summary>The test button: configure and activate the service, then sign in.</summary>
    public void Initialize()
    {
        var service = NoGamesService.Of(Host);
        service.Initialize();
        SignIn(service);
    }

    private void SignIn(IGamesService service) => service.Authenticate(status =>
    {
        bool ok = status == 0;
        if (emailText != null) emailText.text = EmailLine + (ok ? service.LocalUserEmail : ErrorText);
        if (userNameText != null) userNameText.text = UserNameLine + (ok ? service.LocalUserName : ErrorText);
    });
}
