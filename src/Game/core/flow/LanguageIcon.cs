using Engine;

namespace Game.Core.Flow;

/// <summary>The flag of the campaign's language (see Campaign.LanguageFor): of the objects "ENG Button" and "TR Button" only the matching one stays.</summary>
public sealed class LanguageIcon : Component
{
    protected override void OnStart()
    {
        string? language = Campaign.LanguageFor(Campaign.IsBulmeth(Host));
        if (language == Campaign.English) Owner.SetActive(Owner.Name == "ENG Button");
        else if (language == Campaign.Turkish) Owner.SetActive(Owner.Name == "TR Button");
    }
}
