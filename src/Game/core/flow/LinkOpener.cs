using Engine;
using Game.Core.Services;

namespace Game.Core.Flow;

/// <summary>A button that opens an external web page in the browser.</summary>
public sealed class LinkOpener : Component
{
    public string url = "";

    public void OpenURL() => WebLinks.Open(url);
}
