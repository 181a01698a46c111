using System.Globalization;
using Engine;
using Game.Core.Save;

namespace Game.Core.Flow;

/// <summary>
/// On a campaign's end screen: moves the campaign's record on to this screen, so that Continue brings a player who
/// has finished the campaign back here rather than to the start of the last fight.
/// </summary>
public sealed class FinishedCampaign : Component
{
    public const string SavedLine = "campaign finished, saved scene: ";

    protected override void OnStart()
    {
        bool bulmeth = Campaign.IsBulmethLevel(Host);
        int scene = Host.Scenes.ActiveBuildIndex - (bulmeth ? Campaign.BulmethSceneOffset : 0);
        SaveSystem.PatchPlayerRecord(Campaign.PlayerFile(bulmeth), d =>
        {
            d.sceneNumber = scene;
            d.checkpointNumber = 0;
        }, SavedLine + scene.ToString(CultureInfo.InvariantCulture));
    }
}
