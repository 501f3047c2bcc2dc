using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The optional waiting text of the loading screen, read from the text resource "loadingScreenTextConfig"; keys the
/// resource leaves out keep the built-in values.
/// </summary>
public sealed class LoadingScreenTextConfig
{
    /// <summary>The resource the configuration is read from.</summary>
    public const string ResourceName = "loadingScreenTextConfig";

    /// <summary>The waiting text.</summary>
    public string Text = "Vă rugăm să așteptați!\nSe verifică fișierele...";

    /// <summary>Position of the text on the loading screen.</summary>
    public Vector3 Position = new(0, -3.5f, 0);

    /// <summary>Font size (tenths of a world unit per line).</summary>
    public int FontSize = 11;

    /// <summary>Width of the text box in world units.</summary>
    public float Width = 16;

    /// <summary>Height of the text box in world units.</summary>
    public float Height = 2.5f;

    /// <summary>Text colour; its alpha is not used, the text fades with the screen.</summary>
    public Color TextColor = new(1, 1, 1, 1);

    /// <summary>Sorting order of the text.</summary>
    public int SortingOrder = 5;

    /// <summary>Name of a text alignment ("Left", "Center", "Right").</summary>
    public string TextAlignment = "Center";

    /// <summary>The parsed <see cref="TextAlignment"/>.</summary>
    public Owlbook.Engine.TextAlignment _alignment = Owlbook.Engine.TextAlignment.Center;

    /// <summary>The parsed alignment.</summary>
    public Owlbook.Engine.TextAlignment GetAlignment() => _alignment;

    /// <summary>Reads the configuration from the resources, or the built-in values when there is none.</summary>
    public static LoadingScreenTextConfig GetConfig()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        var config = new LoadingScreenTextConfig();
        if (asset == null)
        {
            Debug.Log("No loading screen text configuration, using: " + config.ToJson());
            return config;
        }
        try
        {
            if (JsonNode.Parse(asset.text) is JsonObject json) config.Read(json);
            else Debug.LogWarning("Loading screen text configuration is not a JSON object, using the built-in values");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogWarning("Loading screen text configuration is broken (" + e.Message + "), using the built-in values");
            config = new LoadingScreenTextConfig();
        }
        if (Enum.TryParse<Owlbook.Engine.TextAlignment>(config.TextAlignment, false, out var alignment) && Enum.IsDefined(alignment)
            && !int.TryParse(config.TextAlignment, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            config._alignment = alignment;
        }
        else
        {
            config._alignment = Owlbook.Engine.TextAlignment.Center;
            config.TextAlignment = "Center";
            Debug.LogWarning("Invalid TextAlignment value, defaulting to Center");
        }
        return config;
    }

    private void Read(JsonObject json)
    {
        if (json["Text"] is JsonValue text) Text = text.GetValue<string>();
        if (json["Position"] is JsonObject p) Position = new Vector3(Number(p, "x", Position.x), Number(p, "y", Position.y), Number(p, "z", Position.z));
        if (json["FontSize"] is JsonValue size) FontSize = size.GetValue<int>();
        if (json["Width"] is JsonValue width) Width = width.GetValue<float>();
        if (json["Height"] is JsonValue height) Height = height.GetValue<float>();
        if (json["TextColor"] is JsonObject c)
            TextColor = new Color(Number(c, "r", TextColor.r), Number(c, "g", TextColor.g), Number(c, "b", TextColor.b), Number(c, "a", TextColor.a));
        if (json["SortingOrder"] is JsonValue order) SortingOrder = order.GetValue<int>();
        if (json["TextAlignment"] is JsonValue align) TextAlignment = align.GetValue<string>();
    }

    private static float Number(JsonObject o, string key, float fallback) => o[key] is JsonValue v ? v.GetValue<float>() : fallback;

    /// <summary>The record as JSON, in the resource's form.</summary>
    public string ToJson() => new JsonObject
    {
        ["Text"] = Text,
        ["Position"] = new JsonObject { ["x"] = Position.x, ["y"] = Position.y, ["z"] = Position.z },
        ["FontSize"] = FontSize,
        ["Width"] = Width,
        ["Height"] = Height,
        ["TextColor"] = new JsonObject { ["r"] = TextColor.r, ["g"] = TextColor.g, ["b"] = TextColor.b, ["a"] = TextColor.a },
        ["SortingOrder"] = SortingOrder,
        ["TextAlignment"] = TextAlignment,
    }.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
