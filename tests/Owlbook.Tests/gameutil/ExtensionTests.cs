/*
 * Checks the extension helpers for components, 2D rotation, coordinates, child lists and colours
 * on small object trees built in each test. The helpers act at once, so no test steps the host; it
 * only has to exist while scene objects are in use. Parents are turned or moved on purpose, to
 * tell world values from local ones.
 */
using LumoUtils.Common;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class ExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void GetOrAddComponentAddsOnlyOnce()
    {
        var go = new SceneObject("button");
        var a = SceneObjectExtension.GetOrAddComponent<SpriteRenderer>(go);
        var b = SceneObjectExtension.GetOrAddComponent<SpriteRenderer>(go);
        Assert.Same(a, b);
        Assert.Single(go.GetComponents<SpriteRenderer>());
    }

    /// <summary>
    /// Angles run counter-clockwise from the positive x axis and stay within 0 to 360, so straight
    /// down is 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    public void LookAt2DPointsTheXAxisAtTheTarget(float dx, float dy, float angle)
    {
        var go = new SceneObject("arrow");
        go.transform.position = new Vector3(2, 3, 0);
        var target = new Vector3(2 + dx, 3 + dy, 0);
        Assert.Equal(angle, go.transform.GetLookRotaion2D(target).z, 3);
        go.transform.LookAt2D(target);
        Assert.Equal(angle, go.transform.get2DRotation(), 3);
        var right = go.transform.right;
        // The right axis must equal the direction scaled to length 1: for (1,1) both parts are
        // about 0.707.
        Assert.Equal(dx / MathF.Sqrt(dx * dx + dy * dy), right.x, 3);
        Assert.Equal(dy / MathF.Sqrt(dx * dx + dy * dy), right.y, 3);
    }

    [Fact]
    public void RotationsCoordinatesAndChildren()
    {
        var parent = new SceneObject("parent");
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        parent.transform.position = new Vector3(5, 5, 1);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        var other = new SceneObject("other");
        other.transform.SetParent(parent.transform, false);

        child.transform.set2DRotation(100);
        Assert.Equal(100f, child.transform.get2DRotation(), 3);
        // set2DRotation takes a world angle: 100 minus the parent's 30 leaves 70 locally.
        Assert.Equal(70f, child.transform.localEulerAngles.z, 3);
        child.transform.setLocal2DRotation(10);
        // The local setter works the other way round: 10 plus the parent's 30 reads as 40 in the
        // world.
        Assert.Equal(40f, child.transform.get2DRotation(), 3);
        // The child sits exactly on its parent here, so the direction has zero length; the call
        // must still get through.
        child.transform.LookAt2D(parent.transform);
        Assert.InRange(child.transform.GetLookRotaion2D(new Vector3(-100, -100, 0)).z, 0f, 360f);

        // Both setters write world coordinates one axis at a time, so z keeps the 1 inherited from
        // the parent.
        child.transform.setX(-2);
        child.transform.setY(7);
        Assert.Equal(-2f, child.transform.position.x, 3);
        Assert.Equal(7f, child.transform.position.y, 3);
        Assert.Equal(1f, child.transform.position.z, 3);
        Assert.Equal(new[] { child, other }, parent.transform.GetChildrenAsObjects());
    }

    [Fact]
    public void ColourGoesDownToInactiveSprites()
    {
        var root = new SceneObject("root");
        var sr = root.AddComponent<SpriteRenderer>();
        var hidden = new SceneObject("hidden");
        hidden.transform.SetParent(root.transform);
        var grandChild = new SceneObject("grand");
        grandChild.transform.SetParent(hidden.transform);
        var deep = grandChild.AddComponent<SpriteRenderer>();
        // The only sprite below the root hangs under an inactive object, so a search that skipped
        // inactive objects would miss it.
        hidden.SetActive(false);
        var outside = new SceneObject("outside").AddComponent<SpriteRenderer>();

        sr.SetColorWithChildren(Color.red);
        Assert.Equal(Color.red, sr.color);
        Assert.Equal(Color.red, deep.color);
        Assert.Equal(Color.white, outside.color);
    }
}
