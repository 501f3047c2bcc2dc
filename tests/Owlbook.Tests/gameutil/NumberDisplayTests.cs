/*
 * Checks a number display made of one picture sequence per digit, with the leftmost place first in
 * the list. A number can arrive through setNumber, which draws at once, or through the
 * currentNumber field, which is drawn on the next host step. The Display helper builds the object
 * and Picture turns its state into text, so hidden places and wrong digits are easy to see.
 */
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class NumberDisplayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ObjectSequenceNumberDisplay Display(int digits, int authored = 0, int startFrom = 0, bool hideZero = true)
    {
        var go = new SceneObject("score");
        // Inactive while the digits and settings are filled in, so the display wakes with its
        // final values.
        go.SetActive(false);
        var d = go.AddComponent<ObjectSequenceNumberDisplay>();
        for (var i = 0; i < digits; i++)
        {
            var seq = ObjectSequenceTests.Sequence(10, "digit" + i);
            seq.transform.SetParent(go.transform);
            d.numbers.Add(seq);
        }
        d.currentNumber = authored;
        d.spritesStartFrom = startFrom;
        d.AutoHideZero = hideZero;
        go.SetActive(true);
        return d;
    }

    /// <summary>What the display shows: a digit per place, "_" for a hidden place.</summary>
    private static string Picture(ObjectSequenceNumberDisplay d) =>
        string.Concat(d.numbers.Select(s => s.sceneObject.activeSelf ? (char)('0' + s.CurrentChildIndex) : '_'));

    /// <summary>
    /// Zeros are hidden only in front of the first other digit: 40 and 305 keep theirs, and 0 still
    /// shows its last place.
    /// </summary>
    [Theory]
    [InlineData(7, "__7")]
    [InlineData(40, "_40")]
    [InlineData(0, "__0")]
    [InlineData(305, "305")]
    [InlineData(999, "999")]
    public void ShowsTheNumberWithoutLeadingZeros(int n, string picture)
    {
        var d = Display(3, authored: 123);
        host.Step();
        d.setNumber(n);
        Assert.Equal(picture, Picture(d));
        Assert.Equal((n, n), (d.currentNumber, d.oldCurrentNumber));
    }

    [Fact]
    public void ChangesDrawnFromTheFieldAndRefusals()
    {
        var d = Display(3);
        host.Step();
        // Writing the field draws nothing by itself; the next step finds that it differs from the
        // number last drawn.
        d.currentNumber = 40;
        host.Step();
        Assert.Equal("_40", Picture(d));
        d.currentNumber = 0;
        host.Step();
        Assert.Equal("__0", Picture(d));

        // A refused number leaves both the picture and currentNumber untouched.
        d.setNumber(1234);
        Assert.Equal("__0", Picture(d));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text == "Cannot display 1234. Maximum amount of digits is: 3");
        d.setNumber(-3);
        Assert.Equal("__0", Picture(d));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text == "Cannot display -3. Value must be positive.");
        Assert.Equal(0, d.currentNumber);
    }

    [Fact]
    public void SettingTheShownNumberAgainDoesNothing()
    {
        var d = Display(3, authored: 7);
        host.Step();
        Assert.Equal("__7", Picture(d));
        var events = 0;
        foreach (var s in d.numbers) s.CurrentChildChanged += (_, _) => events++;
        // The place reappears as 0. Since 7 is already the shown number, setNumber returns without
        // touching the digits and the stray 0 stays.
        d.numbers[0].sceneObject.SetActive(true); // someone disturbed the picture
        d.setNumber(7);
        Assert.Equal(0, events);
        Assert.Equal("0_7", Picture(d));
    }

    [Fact]
    public void AnAuthoredZeroIsDrawnOnTheFirstFrame()
    {
        // An authored 0 looks the same as no change, so the first drawing depends on the reDraw
        // flag, which is cleared afterwards.
        var d = Display(3);
        host.Step();
        Assert.Equal("__0", Picture(d));
        Assert.False(d.reDraw);
    }

    [Fact]
    public void WithoutHidingZerosEveryPlaceShows()
    {
        var d = Display(3, authored: 7, hideZero: false);
        host.Step();
        Assert.Equal("007", Picture(d));
    }

    [Fact]
    public void DigitPicturesMayStartAtAnotherDigit()
    {
        // The picture index is the digit minus spritesStartFrom: 3 gives 2 and 5 gives 4.
        var d = Display(2, authored: 35, startFrom: 1);
        host.Step();
        Assert.Equal(new uint[] { 2, 4 }, d.numbers.Select(s => s.CurrentChildIndex));
    }

    [Fact]
    public void AnUnshowableFieldValueIsWarnedAboutOnce()
    {
        var d = Display(2);
        host.Step();
        d.currentNumber = 555;
        // The bad value stays in the field for five steps but is reported once, and a valid value
        // afterwards is still drawn.
        host.Step(5);
        Assert.Single(host.Logs, l => l.text == "Cannot display 555. Maximum amount of digits is: 2");
        d.currentNumber = 12;
        host.Step();
        Assert.Equal("12", Picture(d));
    }
}
