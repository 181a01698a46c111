namespace Game.Core.Save;

/// <summary>The city keys the second hero carries, kept in his player file.</summary>
public sealed class CityStats : KeyStats
{
    protected override string PlayerFile => SaveFiles.Bulmeth;
    protected override PlayerData LoadPlayerFile() => SaveSystem.LoadBulmethData();
}
