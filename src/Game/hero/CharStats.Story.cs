namespace Game.Hero;

// What the story asks of his stats: a story character met (bound to scene events).
public sealed partial class CharStats
{
    public void CallOpenCharacterData(int characterID) =>
        Transform.Find("EnemyLog")?.Owner.GetComponent<EnemyLog>()?.OpenSeenCharacter(characterID);

    public override void OpenSeenCharacter(int characterID) => CallOpenCharacterData(characterID);
}
