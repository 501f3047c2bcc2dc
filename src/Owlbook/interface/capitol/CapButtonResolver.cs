using System.Globalization;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>
/// Turns the numbered children of a chapter group into elements once: in number order they alternate lesson,
/// game, lesson, game, so children 1, 2, 3, 4 become lesson 1, game 1, lesson 2, game 2.
/// </summary>
public sealed class CapButtonResolver : Behaviour
{
    /// <inheritdoc />
    protected override void Awake()
    {
        var numbered = new List<(int number, Transform child)>();
        for (var c = 0; c < transform.childCount; c++)
        {
            var child = transform.GetChild(c);
            if (int.TryParse(child.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) numbered.Add((n, child));
        }
        Destroy(this);
        numbered.Sort(static (a, b) => a.number.CompareTo(b.number));
        Debug.Log("Chapter buttons: " + string.Join(", ", numbered.Select(static c => c.child.name)));
        var a = 1;
        for (var i = 0; i < numbered.Count; i++)
        {
            var go = numbered[i].child.sceneObject;
            var element = go.AddComponent<Element>();
            element.ElementID = a;
            if (i % 2 == 0)
            {
                element.type = CapElementType.LESSON;
                go.AddComponent<BoxCollider2D>();
            }
            else
            {
                element.type = CapElementType.GAME;
                go.AddComponent<CircleCollider2D>();
                a++;
            }
        }
    }
}
