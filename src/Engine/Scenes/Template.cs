using System.Text.Json.Nodes;

namespace Engine.Scenes;

/// <summary>A stored object tree (content/templates/NAME.json) that the game copies into the running scene.</summary>
public sealed class Template
{
    private Template(string name, string file, JsonObject root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    public string Name { get; }
    public string File { get; }
    internal JsonObject Root { get; }

    private ScenePlans.ObjectPlan? plan;

    /// <summary>The checked, compiled form every copy replays (made on the first copy).</summary>
    internal ScenePlans.ObjectPlan PlanFor(ContentStore content) =>
        plan ??= ScenePlans.CompileTemplate(ScenePlans.Context.ForTemplate(content, this), Root, Name);

    public static Template Parse(string name, string file, string json)
    {
        if (StrictJson.Parse(file, json) is not JsonObject root) throw new ContentException(file, "a template holds one object");
        if (root["name"] == null) root["name"] = name;
        return new Template(name, file, root);
    }

    /// <summary>A template made in code from the same JSON shape as a template file.</summary>
    public static Template FromJson(string name, string json) => Parse(name, "<" + name + ">", json);
}
