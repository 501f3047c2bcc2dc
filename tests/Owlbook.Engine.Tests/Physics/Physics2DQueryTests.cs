/*
 * Checks point, circle and ray queries against colliders of different shape, transform, layer and
 * depth. Scenes come from Build, PhysicsFixture or bare scene objects, made after the HeadlessHost
 * exists, and the expected values follow from their geometry. Many tests query without stepping
 * the host first, so they also demand that a new, moved or resized collider is visible to queries
 * at once. Where hits have no defined order between them, the names are sorted before comparing.
 */
namespace Owlbook.Engine.Tests.Physics;

public sealed class Physics2DQueryTests
{
    /// <summary>A U open at the top: 3 wide, 3 tall, the notch 1 wide and 2 deep.</summary>
    private static readonly Vector2[] UShape =
    [
        new(-1.5f, -1.5f), new(1.5f, -1.5f), new(1.5f, 1.5f), new(0.5f, 1.5f),
        new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1.5f), new(-1.5f, 1.5f),
    ];

    /// <summary>
    /// Makes one named shape for the overlap theory. Each branch adds a single collider to go, so
    /// the lookup by base type at the end finds that one. A name without its own case falls into
    /// the parented box, so a misspelt name would not fail here.
    /// </summary>
    private static Collider2D Build(string shape)
    {
        var go = new SceneObject(shape);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);
                break;
            case "box turned 90":
                go.AddComponent<BoxCollider2D>().size = new Vector2(2, 0.2f);
                // Turned, the box covers x within 0.1 and y within 1, so (0, 0.9) is inside and
                // (0.9, 0) outside.
                go.transform.eulerAngles = new Vector3(0, 0, 90);
                break;
            case "box scaled 3x":
                go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
                // Stretched along x only, the box covers x within 1.5 while y stays within 0.5.
                go.transform.localScale = new Vector3(3, 1, 1);
                break;
            case "box offset":
                var offset = go.AddComponent<BoxCollider2D>();
                offset.size = new Vector2(1, 1);
                // The offset moves the box to x from 1.5 to 2.5, which leaves the object's own
                // position outside.
                offset.offset = new Vector2(2, 0);
                break;
            case "circle":
                go.AddComponent<CircleCollider2D>().radius = 1f;
                break;
            case "circle scaled 3x1":
                go.AddComponent<CircleCollider2D>().radius = 0.5f;
                // A circle stays round under uneven scale and takes the larger axis: 0.5 × 3 gives
                // radius 1.5 both ways, so (0, 1.4) is inside although y is not scaled.
                go.transform.localScale = new Vector3(3, 1, 1);
                break;
            case "concave polygon":
                go.AddComponent<PolygonCollider2D>().points = UShape;
                break;
            case "polygon mirrored":
                go.AddComponent<PolygonCollider2D>().points = UShape;
                // Negating both axes turns the U upside down: the notch now opens downwards and
                // holds (0, -0.5), while the solid floor lies at y from 0.5 to 1.5 and holds (0,
                // 1).
                go.transform.localScale = new Vector3(-1, -1, 1);
                break;
            default:
                // A child under a rotated, scaled parent: scale 2, turned 90°, the child's box 1×0.5 at local (1, 0).
                var parent = new SceneObject("parent");
                parent.transform.localScale = new Vector3(2, 2, 1);
                parent.transform.eulerAngles = new Vector3(0, 0, 90);
                // Passing false keeps the child's local values, so it takes on the parent's scale
                // and turn.
                go.transform.SetParent(parent.transform, false);
                go.transform.localPosition = new Vector3(1, 0, 0);
                // In the world the box is 1 wide and 2 tall around (0, 2): local (1, 0) doubles to
                // (2, 0) and turns to (0, 2). The point (2, 0) is where it would lie if the turn
                // were ignored.
                go.AddComponent<BoxCollider2D>().size = new Vector2(1, 0.5f);
                break;
        }
        return go.GetComponent<Collider2D>()!;
    }

    /// <summary>
    /// Rows sit close to the edges on both sides, for example (0.7, 0.7) at distance 0.99 and
    /// (0.75, 0.75) at 1.06 from the centre of a unit circle.
    /// </summary>
    [Theory]
    [InlineData("box", 0.9f, 0.45f, true)]
    [InlineData("box", 1.1f, 0f, false)]
    [InlineData("box", 0f, 0.55f, false)]
    [InlineData("box turned 90", 0f, 0.9f, true)]
    [InlineData("box turned 90", 0.9f, 0f, false)]
    [InlineData("box scaled 3x", 1.4f, 0f, true)]
    [InlineData("box scaled 3x", 0f, 0.6f, false)]
    [InlineData("box offset", 2.4f, 0f, true)]
    [InlineData("box offset", 0f, 0f, false)]
    [InlineData("circle", 0.7f, 0.7f, true)]
    [InlineData("circle", 0.75f, 0.75f, false)]
    [InlineData("circle scaled 3x1", 1.4f, 0f, true)]
    [InlineData("circle scaled 3x1", 0f, 1.4f, true)]
    [InlineData("circle scaled 3x1", 1.6f, 0f, false)]
    [InlineData("concave polygon", -1f, 1f, true)]
    [InlineData("concave polygon", 1f, 1f, true)]
    [InlineData("concave polygon", 0f, -1f, true)]
    [InlineData("concave polygon", 0f, 0.5f, false)]
    [InlineData("concave polygon", 0f, 1.4f, false)]
    [InlineData("polygon mirrored", 0f, -0.5f, false)]
    [InlineData("polygon mirrored", 0f, 1f, true)]
    [InlineData("child of turned scaled parent", 0f, 2.4f, true)]
    [InlineData("child of turned scaled parent", 0.45f, 2f, true)]
    [InlineData("child of turned scaled parent", 0.6f, 2f, false)]
    [InlineData("child of turned scaled parent", 2f, 0f, false)]
    public void OverlapPointFollowsShapeAndTransform(string shape, float x, float y, bool inside)
    {
        using var host = new HeadlessHost();
        var collider = Build(shape);
        var point = new Vector2(x, y);

        Assert.Equal(inside, collider.OverlapPoint(point));
        // The scene holds one collider, so the world query must return exactly that one or null.
        // Both queries run before any step, and the collider's own is repeated after one to show
        // that stepping does not change the answer.
        Assert.Equal(inside ? collider : null, Physics2D.OverlapPoint(point));
        host.Steps(1);
        Assert.Equal(inside, collider.OverlapPoint(point));
    }

    [Fact]
    public void ConcavePolygonIsSplitIntoConvexPieces()
    {
        using var host = new HeadlessHost();
        var polygon = (PolygonCollider2D)Build("concave polygon");
        host.Steps(1);

        // The two inward corners at the notch's floor rule out fewer than three convex pieces.
        // Each piece has its own fixture, and the bounds must still span the whole 3 by 3 outline.
        Assert.True(polygon.pieceCount >= 3);
        Assert.Equal(polygon.pieceCount, polygon.fixtures.Count);
        var b = polygon.bounds;
        Assert.Equal(3f, b.size.x, 3);
        Assert.Equal(3f, b.size.y, 3);
    }

    [Fact]
    public void OverlapPointAllReturnsEveryColliderContainingThePointInDepthOrder()
    {
        using var host = new HeadlessHost();
        var far = PhysicsFixture.Box("far", new Vector2(0, 0), new Vector2(2, 2));
        far.transform.position = new Vector3(0, 0, 5);
        var near = PhysicsFixture.Ball("near", new Vector2(0.5f, 0), 1f);
        near.transform.position = new Vector3(0.5f, 0, -1);
        var zone = PhysicsFixture.Box("zone", new Vector2(0, 0), new Vector2(4, 4), trigger: true);
        PhysicsFixture.Box("elsewhere", new Vector2(10, 0), new Vector2(2, 2));
        var line = new SceneObject("line").AddComponent<EdgeCollider2D>();
        // The line runs straight through the queried point but encloses no area, so it must not
        // appear in the result.
        line.points = [new Vector2(-3, 0), new Vector2(3, 0)];

        var all = Physics2D.OverlapPointAll(new Vector2(0.2f, 0));

        // Ordered by rising z: near at -1, zone at 0, far at 5.
        Assert.Equal(["near", "zone", "far"], all.Select(c => c.name));
        Physics2D.queriesHitTriggers = false;
        Assert.Equal(["near", "far"], Physics2D.OverlapPointAll(new Vector2(0.2f, 0)).Select(c => c.name));
        var list = new List<Collider2D>();
        // This overload fills the given list and returns the count. A minimum depth of 0 drops
        // near at -1, and the trigger zone is still left out by the flag set above.
        Assert.Equal(1, Physics2D.OverlapPointAll(new Vector2(0.2f, 0), list, minDepth: 0f));
        Assert.Equal("far", list[0].name);
    }

    [Fact]
    public void LayerMasksSelectByLayer()
    {
        using var host = new HeadlessHost();
        var plain = PhysicsFixture.Box("plain", new Vector2(0, 0), new Vector2(2, 2));
        var ui = PhysicsFixture.Box("ui", new Vector2(0, 0), new Vector2(2, 2));
        ui.layer = 5;
        var ignored = PhysicsFixture.Box("ignored", new Vector2(0, 0), new Vector2(2, 2));
        ignored.layer = 2;

        Assert.Equal(["ignored", "plain", "ui"], Physics2D.OverlapPointAll(Vector2.zero, Physics2D.AllLayers).Select(c => c.name).Order());
        // Without a mask argument layer 2 is skipped, while AllLayers above includes it. The three
        // boxes coincide in depth, so the names are sorted.
        Assert.Equal(["plain", "ui"], Physics2D.OverlapPointAll(Vector2.zero).Select(c => c.name).Order());
        // Bit n of the mask selects layer n, so 1 << 5 leaves only the box on layer 5. No object
        // is on layer 7, and the empty hit converts to false.
        Assert.Equal(["ui"], Physics2D.OverlapPointAll(Vector2.zero, 1 << 5).Select(c => c.name));
        Assert.Equal("ui", Physics2D.Raycast(new Vector2(-5, 0), Vector2.right, 10f, 1 << 5).collider!.name);
        Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.right, 10f, 1 << 7));
        _ = plain;
    }

    [Fact]
    public void ColliderMovedOrCreatedThisFrameIsFoundAtOnce()
    {
        using var host = new HeadlessHost();
        var tile = PhysicsFixture.Box("tile", new Vector2(0, 0), Vector2.one);
        host.Steps(1);

        // No step runs from here on, so each query has to pick up the change by itself, and the
        // old place must be empty as well.
        tile.transform.position = new Vector3(10, 0, 0);
        Assert.Same(tile.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(10, 0)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));

        tile.transform.localScale = new Vector3(4, 1, 1);
        // At scale 4 the tile covers x from 8 to 12; unscaled it would end at 10.5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(11.9f, 0)));

        var fresh = PhysicsFixture.Ball("fresh", new Vector2(-7, 0), 0.5f);
        Assert.Same(fresh.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(-7, 0)));
        fresh.GetComponent<CircleCollider2D>()!.radius = 2f;
        // With radius 2 the ball reaches x = -5; with the earlier 0.5 it would stop at -6.5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-5.2f, 0)));
    }

    [Fact]
    public void DisabledOrInactiveCollidersAreNotFound()
    {
        using var host = new HeadlessHost();
        var a = PhysicsFixture.Box("a", new Vector2(0, 0), Vector2.one);
        var b = PhysicsFixture.Box("b", new Vector2(3, 0), Vector2.one);
        host.Steps(1);

        a.GetComponent<BoxCollider2D>()!.enabled = false;
        b.SetActive(false);

        // Both ways of switching off must act without another step, on the world query and on the
        // collider's own test, and reactivation must bring the collider back just as quickly.
        Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));
        Assert.False(a.GetComponent<BoxCollider2D>()!.OverlapPoint(Vector2.zero));
        b.SetActive(true);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void RaycastReportsDistancePointAndNormal()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("wall", new Vector2(5, 0), new Vector2(2, 2));
        var diamond = PhysicsFixture.Box("diamond", new Vector2(0, 5), new Vector2(1, 1));
        diamond.transform.eulerAngles = new Vector3(0, 0, 45);

        var hit = Physics2D.Raycast(Vector2.zero, Vector2.right);
        Assert.True(hit);
        Assert.Equal("wall", hit.collider!.name);
        // The wall's near face is at 5 - 1 = 4, and its normal points back at the ray's origin.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(4f, hit.point.x, 3);
        Assert.Equal(-1f, hit.normal.x, 3);
        Assert.Equal(0f, hit.normal.y, 3);

        Assert.False(Physics2D.Raycast(Vector2.zero, Vector2.right, 3.5f));
        var limited = Physics2D.Raycast(Vector2.zero, Vector2.right, 8f);
        // The fraction is the distance over the ray's length, 4 / 8; a ray of 3.5 ends before the
        // wall.
        Assert.Equal(0.5f, limited.fraction, 3);

        // Up along x = 0.2 the turned square's lower right face (normal pointing down-right) is met first.
        var slanted = Physics2D.Raycast(new Vector2(0.2f, 0), Vector2.up);
        Assert.Equal("diamond", slanted.collider!.name);
        // The lowest corner is at 5 - √0.5 ≈ 4.293, and the face rises at 45° from it, so 0.2 to
        // the side the ray meets it at about 4.493.
        Assert.Equal(5f - MathF.Sqrt(0.5f) + 0.2f, slanted.point.y, 3);
        Assert.Equal(MathF.Sqrt(0.5f), slanted.normal.x, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), slanted.normal.y, 3);
    }

    [Fact]
    public void RaycastAllIsSortedByDistanceWithOneHitPerCollider()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("third", new Vector2(9, 0), Vector2.one);
        PhysicsFixture.Ball("first", new Vector2(3, 0), 0.5f);
        // A U whose arms cover x from 5 to 5.5 and from 6.5 to 7. A ray along y = 0 crosses both
        // arms, yet only the nearer entry at 5 may be reported.
        new SceneObject("second").AddComponent<PolygonCollider2D>().points =
            [new(5, -1), new(7, -1), new(7, 1), new(6.5f, 1), new(6.5f, -0.5f), new(5.5f, -0.5f), new(5.5f, 1), new(5, 1)];
        var fence = new SceneObject("fence").AddComponent<EdgeCollider2D>();
        fence.points = [new Vector2(11, -1), new Vector2(11, 1)];

        var hits = Physics2D.RaycastAll(Vector2.zero, Vector2.right);

        Assert.Equal(["first", "second", "third", "fence"], hits.Select(h => h.collider!.name));
        Assert.Equal([2.5f, 5f, 8.5f, 11f], hits.Select(h => MathF.Round(h.distance, 3)));
        // A length of 6 reaches the entries at 2.5 and 5 but not the one at 8.5. The fence at 11
        // shows that rays do hit edge colliders.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.zero, Vector2.right, new List<RaycastHit2D>(), 6f));
    }

    [Fact]
    public void RayWithoutDirectionFindsEveryColliderUnderTheOrigin()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("back", new Vector2(0, 0), new Vector2(4, 4));
        PhysicsFixture.Ball("button", new Vector2(0.5f, 0), 1f);
        PhysicsFixture.Box("aside", new Vector2(6, 0), Vector2.one);

        // A zero direction turns the ray into a point test: hits lie at distance 0 and at the
        // origin itself. With equal distances there is no order to rely on, so the names are
        // sorted.
        var hits = Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), Vector2.zero);

        Assert.Equal(["back", "button"], hits.Select(h => h.collider!.name).Order());
        Assert.All(hits, h => Assert.Equal(0f, h.distance));
        Assert.All(hits, h => Assert.Equal(new Vector2(0.2f, 0.1f), h.point));
        Assert.False(Physics2D.Raycast(new Vector2(6, 3), Vector2.zero));
    }

    [Fact]
    public void GetRayIntersectionAllOrdersByDistanceAlongTheRay()
    {
        using var host = new HeadlessHost();
        foreach (var (name, z) in new[] { ("middle", 1f), ("back", 5f), ("front", -2f), ("behind camera", -20f) })
        {
            var go = PhysicsFixture.Box(name, Vector2.zero, new Vector2(2, 2));
            go.transform.position = new Vector3(0, 0, z);
        }
        PhysicsFixture.Box("aside", new Vector2(5, 0), new Vector2(2, 2));
        var ray = new Ray(new Vector3(0.5f, 0.5f, -10f), Vector3.forward);

        // Colliders count as flat at their own z, so the distance is z + 10: 8, 11 and 15. The box
        // at z = -20 lies behind the origin and the one at x = 5 beside the ray.
        var hits = Physics2D.GetRayIntersectionAll(ray);

        Assert.Equal(["front", "middle", "back"], hits.Select(h => h.collider!.name));
        Assert.Equal([8f, 11f, 15f], hits.Select(h => h.distance));
        Assert.Equal(new Vector2(0.5f, 0.5f), hits[0].point);
        Assert.Equal("front", Physics2D.GetRayIntersection(ray).collider!.name);
        // A limit of 12 keeps the hits at 8 and 11 and cuts off the one at 15.
        Assert.Equal(["front", "middle"], Physics2D.GetRayIntersectionAll(ray, 12f).Select(h => h.collider!.name));
    }

    [Fact]
    public void TiltedRayMeetsEachColliderInItsOwnPlane()
    {
        using var host = new HeadlessHost();
        // Along (0.2, 0, 1) from (-2, 0, -10): x is -1 at z = -5, 0 at z = 0 and 2 at z = 10.
        foreach (var (name, x, z) in new[] { ("far", 2f, 10f), ("near", -1f, -5f), ("decoy at z 10", 0f, 10f), ("decoy at z 0", 2f, 0f) })
        {
            var go = PhysicsFixture.Box(name, Vector2.zero, new Vector2(1, 1));
            go.transform.position = new Vector3(x, 0, z);
        }
        var ray = new Ray(new Vector3(-2f, 0, -10f), new Vector3(0.2f, 0, 1));

        var hits = Physics2D.GetRayIntersectionAll(ray);

        Assert.Equal(["near", "far"], hits.Select(h => h.collider!.name));
        // The distance is measured along the slanted ray: 5 units of z times the direction's
        // length √(0.2² + 1) = √1.04, about 5.10.
        Assert.Equal(5f * MathF.Sqrt(1.04f), hits[0].distance, 3);
        Assert.Equal(2f, hits[1].point.x, 3);
    }

    [Fact]
    public void CameraRayThroughTheScreenFindsTheSpriteUnderThePointer()
    {
        using var host = new HeadlessHost();
        var camGo = new SceneObject("camera");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var target = PhysicsFixture.Ball("target", new Vector2(2, 1), 0.5f);

        // Projects a world point to the screen and back into a ray, so the test needs no fixed
        // screen size. The point is about 0.22 from the target's centre, well inside its radius of
        // 0.5.
        var screen = cam.WorldToScreenPoint(new Vector3(2.2f, 1.1f, 0));
        var hit = Physics2D.GetRayIntersection(cam.ScreenPointToRay(screen));

        Assert.Same(target.GetComponent<Collider2D>(), hit.collider);
        // Exactly 10 means that the ray runs parallel to z; a slanted one from the camera's
        // position to this point would measure about 10.30.
        Assert.Equal(10f, hit.distance, 3);
    }

    [Fact]
    public void OverlapCircleTouchesShapesItReaches()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Box("box", new Vector2(3, 0), new Vector2(2, 2));
        var line = new SceneObject("line").AddComponent<EdgeCollider2D>();
        line.points = [new Vector2(-5, -2.3f), new Vector2(5, -2.3f)];

        Assert.Null(Physics2D.OverlapCircle(Vector2.zero, 1.9f));
        Assert.Equal("box", Physics2D.OverlapCircle(Vector2.zero, 2.1f)!.name);
        Assert.Equal(["box", "line"], Physics2D.OverlapCircleAll(Vector2.zero, 2.5f).Select(c => c.name).Order());
    }

    [Fact]
    public void UnsizedCollidersTakeTheirSpritesSize()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(200, 100);
        var go = new SceneObject("picture");
        // 200 by 100 pixels at 100 per unit make a sprite of 2 by 1. With its pivot in the lower
        // left corner the centre lies at (1, 0.5), which the box has to take as its offset.
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0, 0), 100f);
        var box = go.AddComponent<BoxCollider2D>();
        var circle = go.AddComponent<CircleCollider2D>();
        var sized = new SceneObject("sized");
        // Built inactive and activated only after the size is set, to show that activation does
        // not replace a given size with the sprite's.
        sized.SetActive(false);
        sized.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f);
        var authored = sized.AddComponent<BoxCollider2D>();
        authored.size = new Vector2(0.5f, 0.5f);
        sized.SetActive(true);

        Assert.Equal(new Vector2(2, 1), box.size);
        Assert.Equal(new Vector2(1, 0.5f), box.offset);
        // The radius is half of the sprite's longer side, 2 / 2.
        Assert.Equal(1f, circle.radius);
        Assert.Equal(new Vector2(0.5f, 0.5f), authored.size);
        Assert.True(box.OverlapPoint(new Vector2(1.9f, 0.9f)));
    }

    [Fact]
    public void CopiesGetTheirOwnShapes()
    {
        using var host = new HeadlessHost();
        var original = PhysicsFixture.Box("original", new Vector2(0, 0), new Vector2(2, 2));
        original.Body().gravityScale = 0f;
        host.Steps(1);

        var copy = EngineObject.Instantiate(original, new Vector3(5, 0, 0));
        var copyBox = copy.GetComponent<BoxCollider2D>()!;

        Assert.Equal(new Vector2(2, 2), copyBox.size);
        // The copy covers x from 4 to 6 and is found without a step in between, while the original
        // still answers at its old place.
        Assert.Same(copyBox, Physics2D.OverlapPoint(new Vector2(5.9f, 0)));
        Assert.Same(original.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(Vector2.zero));
        // A shared body would make the two objects move together, so each must own a separate one.
        Assert.NotSame(original.GetComponent<Rigidbody2D>()!.body, copy.GetComponent<Rigidbody2D>()!.body);
    }
}
