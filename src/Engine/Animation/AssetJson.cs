using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>Reads the JSON of animation and timeline files strictly: unknown keys and wrong value types are errors naming the file.</summary>
internal static class AssetJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowOutOfOrderMetadataProperties = true,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        // Made at build time: building these readers by reflection at run time cost the first scene a fifth of its start.
        TypeInfoResolver = AssetJsonTypes.Default,
    };

    public static T Read<T>(ContentStore content, string relative) where T : class
    {
        var node = StrictJson.Parse(relative, content.ReadText(relative));
        try
        {
            return NullItems.Check(node.Deserialize<T>(Options) ?? throw new ContentException(relative, "the file holds null"), relative);
        }
        catch (JsonException e)
        {
            throw new ContentException(relative, e.Message);
        }
    }

    /// <summary>
    /// Makes the readers ready on a spare core while the game starts (the desktop calls it as it begins): building
    /// them is most of what the first scene's first animator costs, and the main thread then finds them made.
    /// </summary>
    public static void WarmUp()
    {
        const string controller = """
            { "parameters": [ { "name": "a", "type": "float", "default": 1 } ],
              "layers": [ { "name": "l", "states": [ { "name": "s", "clip": "c", "speed": 1, "loop": true,
                "transitions": [ { "to": "s", "exitTime": 0.5, "canTransitionToSelf": true, "conditions": [ { "parameter": "a", "mode": "greater", "value": 0 } ] } ] } ],
                "anyState": [] } ] }
            """;
        const string clip = """
            { "length": 1, "loop": true, "events": [ { "time": 0, "method": "m", "floatParameter": 1, "intParameter": 1, "stringParameter": "s", "objectParameter": "o" } ],
              "curves": [ { "path": "", "property": "frame", "component": "", "keys": [ { "time": 0, "value": 0 } ] } ] }
            """;
        System.Text.Json.Nodes.JsonNode.Parse(controller).Deserialize<AnimController>(Options);
        System.Text.Json.Nodes.JsonNode.Parse(clip).Deserialize<AnimClip>(Options);
    }

    /// <summary>A number of a JSON value, or a clear error.</summary>
    public static float Number(JsonElement v, string file, string place) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new ContentException(file, place, $"expected a number, found {v.GetRawText()}");
}

/// <summary>The JSON readers of the asset files, made by the compiler.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AnimController))]
[JsonSerializable(typeof(AnimClip))]
[JsonSerializable(typeof(Engine.Timeline.TimelineData))]
internal sealed partial class AssetJsonTypes : JsonSerializerContext;
