/*
 * Tests how a playlist action's name is turned into a menu element with a kind and a number, and
 * how actions print and copy. The action type and subtype decide whether there is an element at
 * all and which kind it is, and the digits in the target supply its number.
 */
using LumoUtils.Interface.InterfacePlayList;

namespace Owlbook.Tests.@interface;

public sealed class InterfaceActionNameParserTests
{
    /// <summary>
    /// The last number in the name counts, so "cap3part10" gives 10 and not 3. Subtype PART makes a
    /// LESSON and the other rows a GAME. A name without digits gives -1, and a run too long for an
    /// int gives 999999999 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(ActionType.MOVIE, "cap1part2", ActionSubType.PART, CapElementType.LESSON, 2)]
    [InlineData(ActionType.MOVIE, "cap3part10", ActionSubType.PART, CapElementType.LESSON, 10)]
    [InlineData(ActionType.GAME, "cap2game12", ActionSubType.NONE, CapElementType.GAME, 12)]
    [InlineData(ActionType.GAME, "cap1game4", ActionSubType.GAME_DIFICULTY, CapElementType.GAME, 4)]
    [InlineData(ActionType.MOVIE, "intro", ActionSubType.NONE, CapElementType.GAME, -1)]
    [InlineData(ActionType.JUMPER, "SongPlayer_cap3", ActionSubType.NONE, CapElementType.GAME, 3)]
    [InlineData(ActionType.GAME, "x99999999999", ActionSubType.NONE, CapElementType.GAME, 999999999)]
    public void NamesBecomeElements(ActionType type, string target, ActionSubType sub, CapElementType kind, int id)
    {
        var e = new InterfaceAction(type, target, sub).parseName();
        Assert.NotNull(e);
        Assert.Equal((kind, id), (e!.getElementType(), e.getElementID()));
    }

    /// <summary>
    /// The target is a valid name here, so the null result comes from the type or subtype alone.
    /// </summary>
    [Theory]
    [InlineData(ActionType.NONE, ActionSubType.NONE)]
    [InlineData(ActionType.MOVIE, ActionSubType.NON_VISUAL)]
    public void InvisibleActionsHaveNoElement(ActionType type, ActionSubType sub) =>
        Assert.Null(new InterfaceAction(type, "cap1part1", sub).parseName());

    [Fact]
    public void TextFormAndCopies()
    {
        var a = new InterfaceAction(ActionType.GAME, "cap2game3", ActionSubType.GAME_DIFICULTY);
        Assert.Equal("cap2game3 - GAME - GAME_DIFICULTY", a.ToString());
        var list = new LumoUtils.Interface.CapitolList(1);
        list[0] = a;
        var copy = list.Clone();
        // Clone copies the actions as well as the list, so changing a copied action leaves the
        // first list's action as it was.
        Assert.NotSame(a, copy[0]);
        Assert.Equal(a.ToString(), copy[0].ToString());
    }
}
