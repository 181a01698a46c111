namespace Engine.Rendering;

/// <summary>The sorting layers, back to front. Within a layer the sorting order decides, lower first.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    public static readonly IReadOnlyList<string> Names = new[] { "Background", Default, "Foreground", "UI" };

    /// <summary>The place of a layer from the back, or -1 for a name not in the list.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Checks a layer name of a drawable and logs an error naming it when unknown (it then draws as "Default").</summary>
    internal static int Resolve(string name, object owner)
    {
        int i = IndexOf(name);
        if (i >= 0) return i;
        Log.Error($"{owner}: unknown sorting layer '{name}' (known: {string.Join(", ", Names)})");
        return IndexOf(Default);
    }
}
