namespace Owlbook.Engine;

/// <summary>
/// The ordered sorting layers of the project ("Default" first unless set otherwise). Renderers on a later
/// layer are drawn over those on an earlier one; an unknown name sorts as "Default".
/// </summary>
public static class SortingLayer
{
    private static readonly List<string> names = new() { "Default" };
    private static readonly Dictionary<string, int> index = new(StringComparer.Ordinal) { ["Default"] = 0 };

    /// <summary>The layer names in drawing order.</summary>
    public static IReadOnlyList<string> layers => names;

    /// <summary>Sets the project's layers in drawing order; "Default" is added first when missing.</summary>
    public static void SetLayers(IEnumerable<string> ordered)
    {
        names.Clear();
        index.Clear();
        foreach (var n in ordered)
        {
            if (index.ContainsKey(n)) continue;
            index[n] = names.Count;
            names.Add(n);
        }
        if (!index.ContainsKey("Default"))
        {
            names.Insert(0, "Default");
            index.Clear();
            for (var i = 0; i < names.Count; i++) index[names[i]] = i;
        }
    }

    /// <summary>The drawing rank of a layer; unknown names rank as "Default".</summary>
    public static int GetLayerValueFromName(string? layerName) =>
        layerName != null && index.TryGetValue(layerName, out var i) ? i : index["Default"];

    /// <summary>Whether a layer of that name exists.</summary>
    public static bool Exists(string layerName) => index.ContainsKey(layerName);
}
