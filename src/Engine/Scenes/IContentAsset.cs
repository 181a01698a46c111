namespace Engine.Scenes;

/// <summary>
/// Data that lives in the content folder and is known by a name (an animation controller, a clip, a timeline,
/// a language's dialogue lines). The content store reads each one once through <see cref="Load"/> and keeps it;
/// scene files set fields of such a type by the asset's name.
/// </summary>
public interface IContentAsset<TSelf> where TSelf : class, IContentAsset<TSelf>
{
    /// <summary>Reads the asset; throws ContentException naming the file and the place on bad data.</summary>
    static abstract TSelf Load(ContentStore content, string name);
}
