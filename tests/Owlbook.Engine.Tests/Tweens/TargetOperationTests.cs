/*
 * Checks the calls that act on tweens by target, by id or on the whole set, and what becomes of
 * tweens when their object dies, the scene changes or a callback interferes. Each test opens its
 * own HeadlessHost, creates objects and tweens, advances time by hand with Step, and then reads
 * positions, callback flags and the counts the calls return. Totals such as TotalActiveTweens
 * cover the whole engine, so they hold only if nothing else has made tweens in that host.
 */
namespace Owlbook.Engine.Tests.Tweens;

public class TargetOperationTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var sr = a.AddComponent<SpriteRenderer>();
        var completed = new List<string>();
        a.transform.DOMoveX(5f, 1f).OnComplete(() => completed.Add("a move"));
        a.transform.DOScale(2f, 1f).OnComplete(() => completed.Add("a scale"));
        // The target here is the renderer, not the transform, so a kill on a.transform must leave
        // this fade running although both sit on one object.
        sr.DOFade(0f, 1f);
        b.transform.DOMoveX(5f, 1f);
        host.Step(2, Frame);

        // The returned count is the number of tweens killed, and their completions run before the
        // call returns, in creation order.
        Assert.Equal(2, a.transform.DOKill(complete: true));
        Assert.Equal(new[] { "a move", "a scale" }, completed);
        Assert.Equal(5f, a.transform.position.x);
        Assert.False(DOTween.IsTweening(a.transform));
        Assert.True(DOTween.IsTweening(sr));
        Assert.True(DOTween.IsTweening(b.transform));
        Assert.Equal(0, a.transform.DOKill());
    }

    [Fact]
    public void PauseAndPlayByTargetAndById()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        b.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetId("intro");
        host.Step(2, Frame);
        Assert.Equal(1, a.transform.DOPause());
        Assert.Equal(1, DOTween.Pause("intro"));
        // An already paused tween is not counted again, so the second call returns 0.
        Assert.Equal(0, DOTween.Pause("intro"));
        Assert.True(DOTween.IsTweening(a.transform));
        Assert.False(DOTween.IsTweening(a.transform, alsoCheckIfIsPlaying: true));
        host.Step(3, Frame);
        // Two frames at 10 units per second give 2, and the three paused frames add nothing.
        Assert.Equal(2f, a.transform.position.x, 3);
        Assert.Equal(1, a.transform.DOPlay());
        host.Step(3, Frame);
        Assert.Equal(5f, a.transform.position.x, 3);
        Assert.Equal(2f, b.transform.position.x, 3);
        Assert.Equal(1, DOTween.Kill("intro"));
        // With "intro" killed, the move on a is the one left, halfway at 0.5 s.
        Assert.Equal(1, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void KillAllEndsEverythingAndCompleteByTargetFinishes()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var value = 0f;
        DOTween.To(() => value, v => value = v, 3f, 1f);
        a.transform.DOMoveX(10f, 1f);
        DOTween.Sequence().AppendInterval(5f);
        // Completing also ends the tween under the default auto-kill, so the generic tween and the
        // sequence remain: 2 active.
        Assert.Equal(1, DOTween.Complete(a.transform));
        Assert.Equal(10f, a.transform.position.x);
        Assert.Equal(2, DOTween.TotalActiveTweens());
        Assert.Equal(2, DOTween.KillAll());
        Assert.Equal(0, DOTween.TotalActiveTweens());
        host.Step(3, Frame);
        // KillAll does not complete anything, and no frame ran before it, so the setter has never
        // left a trace and value keeps its 0.
        Assert.Equal(0f, value);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsSilently()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("doomed");
        var child = new SceneObject("child");
        // Parenting makes the child, its renderer and the linked tween go down together with the
        // destroyed root.
        child.transform.SetParent(go.transform);
        var sr = child.AddComponent<SpriteRenderer>();
        var completed = false;
        var move = go.transform.DOMoveX(5f, 1f).OnComplete(() => completed = true);
        var fade = sr.DOFade(0f, 1f);
        // A tween built from delegates has no scene object of its own; SetLink ties its life to
        // the child.
        var linked = DOTween.To(() => 0f, _ => { }, 1f, 1f).SetLink(child);
        host.Step(2, Frame);

        EngineObject.Destroy(go);
        host.Step(2, Frame);
        Assert.Equal(0, DOTween.TotalActiveTweens());
        host.Step(10, Frame);
        // Both calls hit a handle whose tween is already dead; they must neither run OnComplete
        // nor log.
        move.Kill(complete: true);
        move.Complete();

        Assert.False(completed);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.False(linked.IsActive());
        Assert.Empty(host.LogsOf(LogType.Error));
        Assert.Empty(host.LogsOf(LogType.Exception));
        Assert.Empty(host.LogsOf(LogType.Warning));
    }

    [Fact]
    public void SceneSwitchEndsTweensOfTheOldSceneAndKeepsTheRest()
    {
        var catalog = new SceneCatalog().Add("one", _ => { }).Add("two", _ => { });
        using var host = new HeadlessHost(catalog);
        host.Start("one");
        var local = new SceneObject("local");
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var killed = false;
        local.transform.DOMoveX(5f, 2f).OnKill(() => killed = true);
        var keptMove = kept.transform.DOMoveX(5f, 2f);
        // The sequence belongs to no object, so the scene switch has no reason to end it; with
        // keptMove it makes the 2 active tweens expected below.
        var free = DOTween.Sequence().AppendInterval(3f);
        host.Step(1, Frame);

        SceneManager.LoadScene("two");
        host.Step(1, Frame);
        Assert.True(killed);
        Assert.Equal(2, DOTween.TotalActiveTweens());
        Assert.True(keptMove.IsPlaying());
        Assert.True(free.IsPlaying());
    }

    [Fact]
    public void CallbacksMayKillAndMakeTweensDuringTheUpdate()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween? later = null;
        var bKilled = false;
        b.transform.DOMoveX(5f, 1f).OnKill(() => bKilled = true);
        // The 0.1 s duration ends in the first 0.1 s frame, so this callback runs inside the tween
        // update and changes the set of tweens being worked through.
        a.transform.DOMoveX(1f, 0.1f).OnComplete(() =>
        {
            b.transform.DOKill();
            DOTween.KillAll();
            later = a.transform.DOMoveY(1f, 0.2f).SetEase(Ease.Linear);
            a.transform.DOMoveX(-1f, 1f).OnUpdate(() => a.transform.DOKill());
        });
        host.Step(1, Frame);
        Assert.True(bKilled);
        Assert.True(later.IsActive());
        // The tween born in the callback survives the KillAll before it, but is not advanced in
        // the same update, so y is still 0.
        Assert.Equal(0f, a.transform.position.y);

        host.Step(1, Frame);
        // The self-killing move ran one step and took every tween of a (later included) with it.
        Assert.False(later.IsActive());
        Assert.Equal(0, DOTween.TotalActiveTweens());
        Assert.Empty(host.LogsOf(LogType.Exception));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // This tween is created before the one on b, so an exception that escaped the update would
        // keep b from reaching 1.
        a.transform.DOMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.transform.DOMoveX(1f, 0.1f);
        host.Step(1, Frame);
        Assert.Single(host.LogsOf(LogType.Exception));
        Assert.Equal(1f, b.transform.position.x);
    }
}
