using Engine.Input;
using Engine.Scenes;

namespace Game.Core.Input;

/// <summary>
/// The gamepad action asset "Controller" (content/input/Controller.json) with its map "Gameplay" and one
/// reference per action, all looked up by name when it is built. Each bridge builds its own over the map read
/// once, so every bridge owns the action objects it enables.
/// </summary>
public sealed class Controller
{
    public const string AssetName = "Controller";
    public const string File = "input/" + AssetName + ".json";
    public const string MapName = "Gameplay";

    /// <summary>From the content folder's map, read once per content store and shared by every bridge.</summary>
    public Controller(ContentStore content) : this(content.GetAsset<InputActionFile>(AssetName).Copy(), File) { }

    /// <summary>Parses the asset; a malformed file or a missing map or action is a FormatException naming the file.</summary>
    public Controller(string json, string file) : this(InputActionAsset.Parse(json, file), file) { }

    private Controller(InputActionAsset asset, string file)
    {
        this.asset = asset;
        Gameplay = asset.FindMap(MapName) ?? throw new FormatException($"{file}: no action map \"{MapName}\"");
        InputAction Find(string name) => Gameplay.FindAction(name)
            ?? throw new FormatException($"{file}: the map \"{MapName}\" has no action \"{name}\"");
        Attack = Find("Attack");
        Jump = Find("Jump");
        HeavyAttack = Find("HeavyAttack");
        Dash = Find("Dash");
        Laser = Find("Laser");
        Move = Find("Move");
        Portal = Find("Portal");
        Finisher = Find("Finisher");
        Checkpoint = Find("Checkpoint");
        PotionShop = Find("PotionShop");
        Trap = Find("Trap");
        PrisonDoor = Find("PrisonDoor");
        UsePotion = Find("UsePotion");
        Undisguise = Find("Undisguise");
        WearClothes = Find("WearClothes");
        HayCar = Find("HayCar");
        AskIceCream = Find("AskIceCream");
        TalkNext = Find("TalkNext");
        GamblingWhite = Find("GamblingWhite");
        GamblingBlack = Find("GamblingBlack");
        SkipTimeline = Find("SkipTimeline");
        RideHorse = Find("RideHorse");
    }

    public InputActionAsset asset { get; }
    public InputActionMap Gameplay { get; }

    public InputAction Attack { get; }
    public InputAction Jump { get; }
    public InputAction HeavyAttack { get; }
    public InputAction Dash { get; }
    public InputAction Laser { get; }
    public InputAction Move { get; }
    public InputAction Portal { get; }
    public InputAction Finisher { get; }
    public InputAction Checkpoint { get; }
    public InputAction PotionShop { get; }
    public InputAction Trap { get; }
    public InputAction PrisonDoor { get; }
    public InputAction UsePotion { get; }
    public InputAction Undisguise { get; }
    public InputAction WearClothes { get; }
    public InputAction HayCar { get; }
    public InputAction AskIceCream { get; }
    public InputAction TalkNext { get; }
    public InputAction GamblingWhite { get; }
    public InputAction GamblingBlack { get; }
    public InputAction SkipTimeline { get; }
    public InputAction RideHorse { get; }
}
