/*
 * Checks a per-scene keyboard dispatcher that watches a list of monitored keys and raises DOWN,
 * PRESSED and UP. The constructor starts an empty scene; Keys() then fetches the dispatcher and
 * subscribes the shared heard list, and Frame() steps once and returns what that step added. A
 * test scripts the input before it calls Frame(). Warnings are read back from the host's log.
 */
using LumoUtils.Events;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.events;

public sealed class KeyboardEventSystemTests : IDisposable
{
    private readonly AppTestHost app;
    private readonly List<string> heard = new();

    public KeyboardEventSystemTests()
    {
        var catalog = new SceneCatalog().Add("one", _ => { }).Add("two", _ => { });
        app = new AppTestHost(catalog);
        app.host.Start("one");
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Each call subscribes once more, so a second call on the same dispatcher would write each
    /// event twice.
    /// </summary>
    private KeyboardEventSystem Keys()
    {
        var keys = KeyboardEventSystem.getInstance();
        keys.KeyBoardEvent += (type, key) => heard.Add(type + " " + key);
        return keys;
    }

    private List<string> Frame()
    {
        var before = heard.Count;
        app.host.Step();
        return heard.GetRange(before, heard.Count - before);
    }

    [Fact]
    public void AHeldKeyGivesDownAndPressedThenPressedThenUp()
    {
        var keys = Keys();
        keys.addKey(KeyCode.A);
        keys.addKey([KeyCode.Space, KeyCode.Return]);

        app.host.input.PressKey(KeyCode.A);
        Assert.Equal(["DOWN A", "PRESSED A"], Frame());
        Assert.True(keys.isPressed(KeyCode.A));
        Assert.Equal(["PRESSED A"], Frame());
        Assert.Equal(["PRESSED A"], Frame());
        app.host.input.ReleaseKey(KeyCode.A);
        Assert.Equal(["UP A"], Frame());
        Assert.False(keys.isPressed(KeyCode.A));
        // A key that is not monitored raises nothing.
        app.host.input.PressKey(KeyCode.B);
        Assert.Empty(Frame());
        Assert.Equal([KeyCode.A, KeyCode.Space, KeyCode.Return], keys.keysToCheck);
    }

    [Fact]
    public void AMappedKeyActsAsTheMonitoredOne()
    {
        var keys = Keys();
        keys.addKey(KeyCode.UpArrow);
        // The first key is the substitute and the second the monitored one; events carry the name
        // of the second, and isPressed answers for both.
        keys.addMap(KeyCode.W, KeyCode.UpArrow);

        app.host.input.PressKey(KeyCode.W);
        Assert.Equal(["DOWN UpArrow", "PRESSED UpArrow"], Frame());
        Assert.True(keys.isPressed(KeyCode.W));
        Assert.True(keys.isPressed(KeyCode.UpArrow));
        app.host.input.ReleaseKey(KeyCode.W);
        Assert.Equal(["UP UpArrow"], Frame());
        Assert.False(keys.isPressed(KeyCode.W));
        Assert.False(keys.isPressed(KeyCode.UpArrow));

        // Mappings are removed by the monitored key, not by the substitute.
        keys.removeMap(KeyCode.UpArrow);
        app.host.input.PressKey(KeyCode.W);
        Assert.Empty(Frame());
        Assert.Empty(app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void MappingWarnings()
    {
        var keys = Keys();
        keys.addKey([KeyCode.UpArrow, KeyCode.W]);

        keys.addMap(KeyCode.W, KeyCode.UpArrow);
        Assert.Equal(["Mapping unsuccessfull, original key is akready monitored."], app.LinesOf(LogType.Warning));
        // The mapping is made all the same: W raises its own events and then those of UpArrow.
        app.host.input.PressKey(KeyCode.W);
        Assert.Equal(["DOWN W", "PRESSED W", "DOWN UpArrow", "PRESSED UpArrow"], Frame());

        // Neither key is monitored here, and unlike the case above the warning goes with a refused
        // mapping.
        keys.addMap(KeyCode.S, KeyCode.DownArrow);
        Assert.Equal("Mapping unsuccessfull, mapped key is not monitored", app.LinesOf(LogType.Warning).Last());
        Assert.False(keys.map.ContainsKey(KeyCode.DownArrow));
        // Asking about an unmonitored, unmapped key answers false and logs another warning, so the
        // mapping warning has to be checked before this call.
        Assert.False(keys.isPressed(KeyCode.S));
        Assert.Equal("You are trying to check that status of:S but this key is not being monitored!", app.LinesOf(LogType.Warning).Last());
    }

    [Fact]
    public void KeysAreAddedOnceAndRemovedWithTheirMappings()
    {
        var keys = Keys();
        keys.addKey(KeyCode.A);
        Assert.Throws<ArgumentException>(() => keys.addKey(KeyCode.A));
        Assert.Throws<ArgumentException>(() => keys.addKey([KeyCode.B, KeyCode.A]));

        keys.addAllKeys();
        // Distinct matters because Enum.GetValues repeats a value that has two names, while the
        // list takes a key just once.
        Assert.Equal(Enum.GetValues<KeyCode>().Distinct().Count(), keys.keysToCheck.Count);
        Assert.Equal([KeyCode.A, KeyCode.B], keys.keysToCheck.Take(2));

        keys.addMap(KeyCode.Z, KeyCode.Escape);
        // Z is itself monitored after addAllKeys, so with the mapping gone it still raises its own
        // events but none for Escape.
        keys.removeKey(KeyCode.Escape);
        Assert.Empty(keys.map);
        app.host.input.PressKey(KeyCode.Z);
        Assert.Equal(["DOWN Z", "PRESSED Z"], Frame());
    }

    [Fact]
    public void TheDispatcherBelongsToTheSceneAndResetDropsItAtOnce()
    {
        var keys = Keys();
        keys.addKey(KeyCode.A);
        Assert.Same(keys, KeyboardEventSystem.getInstance());
        Assert.Same(keys.sceneObject, SceneObject.Find("KEYBOARD_EVENT_SYSTEM"));

        SceneManager.LoadScene("two");
        app.host.Step();
        var fresh = KeyboardEventSystem.getInstance();
        Assert.NotSame(keys, fresh);
        Assert.Empty(fresh.keysToCheck);
        // Adding A again does not throw, for the new dispatcher starts with an empty list. No
        // handler is attached to it, so the key press below goes unheard.
        fresh.addKey(KeyCode.A);
        app.host.input.PressKey(KeyCode.A);
        // The old scene's listener went with its dispatcher.
        Assert.Empty(Frame());

        KeyboardEventSystem.reset();
        Assert.Null(SceneObject.Find("KEYBOARD_EVENT_SYSTEM"));
        // A destroyed engine object compares equal to null through its own == operator while the
        // C# reference still exists, hence no Assert.Null.
        Assert.True(fresh == null);
        Assert.NotSame(fresh, KeyboardEventSystem.getInstance());
    }
}
