using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Core.Input;

/// <summary>
/// Bridges one gamepad action to the virtual input: a button action holds the virtual button named
/// <see cref="Name"/> while performed, "Move" sets the axes "Horizontal" and "Vertical" by the stick rule, and
/// "UsePotion" drinks a potion. The action is live only while this object is active. In touch mode the
/// object switches itself off when created, unless <see cref="skipTimeline"/> keeps it.
/// </summary>
public sealed class ControllerHandler : Component
{
    public const float DeadZone = 0.15f;
    public const float DiagonalBound = -0.57f;
    public const string MoveName = "Move";
    public const string UsePotionName = "UsePotion";

    /// <summary>The bridge names and the actions they listen to.</summary>
    private static readonly Dictionary<string, Func<Controller, InputAction>> Bridges = new(StringComparer.Ordinal)
    {
        ["Attack"] = c => c.Attack,
        ["Jump"] = c => c.Jump,
        ["HeavyAttack"] = c => c.HeavyAttack,
        ["Dash"] = c => c.Dash,
        ["Laser"] = c => c.Laser,
        ["Finisher"] = c => c.Finisher,
        ["Checkpoint"] = c => c.Checkpoint,
        ["BuyPotion"] = c => c.PotionShop,
        ["ToggleTrap"] = c => c.Trap,
        ["PrisonDoor"] = c => c.PrisonDoor,
        ["PortalEntry"] = c => c.Portal,
        ["WearClothes"] = c => c.WearClothes,
        ["Undisguise"] = c => c.Undisguise,
        ["HayCar"] = c => c.HayCar,
        ["AskIceCream"] = c => c.AskIceCream,
        ["TalkNext"] = c => c.TalkNext,
        ["GamblingWhite"] = c => c.GamblingWhite,
        ["GamblingBlack"] = c => c.GamblingBlack,
        ["SkipTimeline"] = c => c.SkipTimeline,
        ["RideHorse"] = c => c.RideHorse,
        [MoveName] = c => c.Move,
        [UsePotionName] = c => c.UsePotion,
    };

    public static IReadOnlyCollection<string> BridgeNames => Bridges.Keys;

    /// <summary>The bridge's name: the action it listens to and, for buttons, the virtual button it holds.</summary>
    public new string Name = "";
    public Controller? controller;
    public InputAction? action;
    public bool skipTimeline;
    public IPotionUse? potionScript;

    private Action? release;

    protected override void OnSetup()
    {
        try
        {
            controller = new Controller(Host.Content);
            Bind();
        }
        catch (Exception e) when (e is FormatException or Engine.Scenes.ContentException)
        {
            Log.Error($"{this}: the gamepad map cannot be read: {e.Message}");
        }
        if (!ControllerMode.IsGamepad(Host) && !skipTimeline) Owner.SetActive(false);
    }

    private void Bind()
    {
        if (!Bridges.TryGetValue(Name, out var pick))
        {
            Log.Error($"{this}: '{Name}' is not a gamepad bridge name ({string.Join(", ", Bridges.Keys)})");
            return;
        }
        action = pick(controller!);
        switch (Name)
        {
            case UsePotionName:
                action.performed += _ => potionScript?.HealthPotionUse();
                break;
            case MoveName:
                action.performed += a => { var v = a.ReadVector2(); JoystickValueUpdate(v.X, v.Y); };
                action.canceled += _ => JoystickNeutralPosition();
                release = JoystickNeutralPosition;
                break;
            default:
                action.performed += _ => SetDownState();
                action.canceled += _ => SetUpState();
                release = SetUpState;
                break;
        }
    }

    protected override void OnEnabled() => action?.Enable(Host.Input);

    protected override void OnDisabled()
    {
        if (action == null) return;
        // Switched off mid-press: let the virtual button (or the axes) go, or they would stay held.
        bool inProgress = action.Kind == InputActionKind.Button ? action.IsPressed : action.ReadVector2() != Vector2.Zero;
        if (inProgress) release?.Invoke();
        action.Disable();
    }

    public void SetDownState() => Host.Input.PressButton(Name);

    public void SetUpState() => Host.Input.ReleaseButton(Name);

    /// <summary>
    /// The stick rule: inside the dead zone nothing changes; otherwise "Horizontal" becomes ±1 unless the
    /// stick points clearly up or down (|y| beats |x| by more than 0.57), which sets "Vertical" to ±1 and
    /// "Horizontal" to 0. Zero counts as positive.
    /// </summary>
    public void JoystickValueUpdate(float x, float y)
    {
        if (MathF.Abs(x) <= DeadZone && MathF.Abs(y) <= DeadZone) return;
        float d = MathF.Abs(x) - MathF.Abs(y);
        if (d >= DiagonalBound)
        {
            Host.Input.SetAxis("Horizontal", x >= 0 ? 1f : -1f);
            return;
        }
        Host.Input.SetAxis("Vertical", y >= 0 ? 1f : -1f);
        Host.Input.SetAxis("Horizontal", 0f);
    }

    public void JoystickNeutralPosition()
    {
        Host.Input.SetAxis("Horizontal", 0f);
        Host.Input.SetAxis("Vertical", 0f);
    }
}
