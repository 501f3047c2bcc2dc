using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>A short text that flies off up and to the side (points won, a word said), pushed by the 2D physics.</summary>
public static class FloatingText
{
    /// <summary>Name of the text objects made here.</summary>
    public const string ObjectName = "floatingT";

    /// <summary>The push given to the text.</summary>
    public const float LaunchVelocity = 40f;

    /// <summary>
    /// Makes a text object at <paramref name="position"/> in colour <paramref name="c"/>, using the packaged font
    /// resource named <paramref name="font"/>, with a 2D rigid body, and launches it towards its position plus six
    /// times its extents in x and y.
    /// </summary>
    public static SceneObject makeFloatingText(string text, Vector3 position, Color c, string font)
    {
        var go = new SceneObject(ObjectName);
        go.transform.position = position;
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.color = c;
        mesh.font = Resources.Load<Font>(font);
        var body = go.AddComponent<Rigidbody2D>();
        var from = go.transform.position;
        var extents = mesh.bounds.extents;
        Geom.launchObj(body, from, from + new Vector3(extents.x * 6f, extents.y * 6f, 0f), LaunchVelocity);
        return go;
    }
}
