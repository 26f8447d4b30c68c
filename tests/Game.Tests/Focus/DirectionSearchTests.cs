/*
 * Tests how a focus item picks the next item in a direction, and the rules that feed that choice.
 * Search scores a list of candidates by angle, distance and kinship. Get tries disabled
 * directions, explicit links and lists before it falls back on Search, and it also handles the
 * first-focus flag. Further tests cover what lies beneath: whether an item can take the focus,
 * which point stands for it, and the encoded name under which the manager remembers a preference.
 * Scene turns short text rows into item trees, so most score cases are plain data.
 */
using System.Globalization;
using Plumet.Focus;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>The scored direction search and the direction choice of the three item kinds, on plain rectangles.</summary>
public sealed class DirectionSearchTests : FocusTest
{
    // The mover M stands at the origin under the parent P of root R. Candidates: "Name@x,y" plus ":other" (under
    // another parent of R), ":child" (under M), ":otherroot" (under a parent of another root); siblings by default.
    private (FocusItem Mover, List<FocusItem> List) Scene(string settings, string candidates)
    {
        // P, Q and Q2 all sit at 0,0 with no size, so a candidate's written coordinates are also
        // its offset from the mover, whichever parent it goes under.
        var root = Panel("R");
        var parent = Node("P", root.Transform, 0, 0, 0, 0);
        var other = Node("Q", root.Transform, 0, 0, 0, 0);
        var otherRoot = Panel("R2");
        var otherRootParent = Node("Q2", otherRoot.Transform, 0, 0, 0, 0);
        var mover = Item(parent, "M", 0, 0);
        Apply(mover, settings);
        // The mover comes first and the candidates follow in written order. Tests rely on this:
        // list[1] is the first candidate, and equal scores are settled by position in the list.
        var list = new List<FocusItem> { mover };
        foreach (var candidate in candidates.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = candidate.Split(':');
            var at = parts[0].Split('@');
            var xy = at[1].Split(',');
            var kind = parts.Length > 1 ? parts[1] : "sib";
            // Picks the parent that gives the wanted kinship. An unknown kind falls through to P
            // and so becomes a sibling.
            var under = kind switch
            {
                "other" => other,
                "child" => mover.GameObject,
                "otherroot" => otherRootParent,
                _ => parent,
            };
            list.Add(Item(under, at[0], F(xy[0]), F(xy[1])));
        }
        // Roots are looked up once the whole tree stands; the same-root bonus compares them.
        foreach (var item in list)
        {
            item.FindRoot();
        }
        return (mover, list);
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines where the decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static void Apply(FocusItem item, string settings)
    {
        foreach (var pair in settings.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            var v = F(kv[1]);
            switch (kv[0])
            {
                case "Dot": item.Dot = v; break;
                case "AngleWeight": item.AngleWeight = v; break;
                case "DisWeight": item.DisWeight = v; break;
                case "RootWeight": item.RootWeight = v; break;
                // A misspelt setting fails the row instead of letting it run on default weights.
                default: throw new ArgumentException(kv[0]);
            }
        }
    }

    /// <summary>
    /// The scores quoted in the rows fit the cosine of the angle plus 1 / distance, with w as that
    /// second term. S10: B lies 100 away at 3 degrees and gets 0.9986 + 0.01 = 1.0086, which beats
    /// A's 1.001. S11: at 12 degrees B gets only 0.988 and A wins with 1.0005. S8: the turned
    /// weight gives -1 + 0.01, which is below 0. S7: B's 1.01 beats A's 1.02 only once 0.05 is
    /// added for the root.
    /// </summary>
    [Theory]
    // A straight neighbour far off beats a nearer one at 45 degrees (1.01 against 0.807).
    [InlineData("S1", FocusDirType.Right, "", "A@100,0;B@7.071,7.071", "A")]
    // A sibling straight ahead and close gets 1500 (1503 against 3).
    [InlineData("S2", FocusDirType.Right, "", "N@0.5,0:other;S@0.5,0", "S")]
    // The bonus needs w > 1.1: at distance 1 (w = 1) and 0.92 it is missing, at 0.90 it is there.
    [InlineData("S3 at 1", FocusDirType.Right, "", "S@1,0;N@0.5,0:other", "N")]
    [InlineData("S3 at 0.92", FocusDirType.Right, "", "S@0.92,0;N@0.5,0:other", "N")]
    [InlineData("S3 at 0.90", FocusDirType.Right, "", "S@0.90,0;N@0.5,0:other", "S")]
    // A child of the moving item counts as a sibling.
    [InlineData("S4", FocusDirType.Right, "", "N@0.4,0:other;C@0.5,0:child", "C")]
    // Strictly greater than Dot: (3, 4) normalises to exactly (0.6, 0.8).
    [InlineData("S5 on the boundary", FocusDirType.Right, "Dot=0.6", "C@3,4", null)]
    [InlineData("S5 past it", FocusDirType.Right, "Dot=0.6", "C@3.01,4", "C")]
    // Equal scores keep the earlier candidate.
    [InlineData("S6", FocusDirType.Right, "", "C1@10,5;C2@10,-5", "C1")]
    [InlineData("S6 reversed", FocusDirType.Right, "", "C2@10,-5;C1@10,5", "C2")]
    // The same root's bonus decides between two straight neighbours.
    [InlineData("S7 weighted", FocusDirType.Right, "RootWeight=0.05", "A@50,0:otherroot;B@100,0", "B")]
    [InlineData("S7 unweighted", FocusDirType.Right, "", "A@50,0:otherroot;B@100,0", "A")]
    // A score must be above 0.
    [InlineData("S8", FocusDirType.Right, "AngleWeight=-1", "C@100,0", null)]
    // y grows upwards.
    [InlineData("S9 up", FocusDirType.Up, "", "C@0,120;D@0,-120", "C")]
    [InlineData("S9 down", FocusDirType.Down, "", "C@0,120;D@0,-120", "D")]
    [InlineData("left", FocusDirType.Left, "", "C@120,0;D@-120,0", "D")]
    // Canvas-unit distances: the direction decides, distance breaks near ties.
    [InlineData("S10", FocusDirType.Right, "", "A@1000,0;B@99.863,5.234", "B")]
    [InlineData("S11", FocusDirType.Right, "", "A@2000,0;B@97.815,20.791", "A")]
    // Nothing behind or beside.
    [InlineData("behind", FocusDirType.Right, "", "C@-50,0;D@0,80", null)]
    public void SearchPicksTheBestScore(string row, FocusDirType dir, string settings, string candidates, string? expected)
    {
        var (mover, list) = Scene(settings, candidates);
        // The list includes the mover itself, which must never be the answer; when nothing
        // qualifies the result is null.
        var found = mover.Search(FocusItem.DirectionVector(dir), list);
        // Written with a message, so that a failure names the row and both items; a null name on
        // each side counts as a match.
        Assert.True(expected == found?.Name, $"{row}: expected {expected ?? "none"}, got {found?.Name ?? "none"}");
    }

    [Fact]
    public void CandidatesThatCannotTakeTheFocusAreSkipped()
    {
        var (mover, list) = Scene("", "Off@50,0;Gone@60,0;Far@400,0");
        // Two ways of being unavailable: the item's own flag, and its inactive object. Both
        // candidates are straight ahead and nearer than Far, so either would win if it were not
        // skipped.
        list[1].IsActive = false;
        list[2].GameObject.SetActive(false);
        Assert.Equal("Far", mover.Search(FocusItem.DirectionVector(FocusDirType.Right), list)?.Name);
    }

    [Fact]
    public void ACandidateOnTheSamePointIsSkippedAndLoggedOnlyWhenDotIsNegative()
    {
        using var log = Log.Capture();
        // A candidate on the mover's own point has no direction. Under the default Dot it drops
        // out without a message.
        var (mover, list) = Scene("", "Same@0,0;C@10,0");
        Assert.Equal("C", mover.Search(FocusItem.DirectionVector(FocusDirType.Right), list)?.Name);
        Assert.Empty(log.Errors);

        // With a negative limit, a direction value of 0 would pass the Dot test, so the separate
        // check for coinciding points has to catch it, and that check logs the item's name.
        mover.Dot = -0.5f;
        Assert.Equal("C", mover.Search(FocusItem.DirectionVector(FocusDirType.Right), list)?.Name);
        Assert.Contains(log.Errors, e => e.Message == "找到完全重合的点，跳过Same");
    }

    /// <summary>
    /// The flag tells apart results with the same name. M with the flag still set means Get
    /// returned early, for want of a list or because the direction is disabled; M with the flag
    /// cleared means it went on and found nothing. In the "except" kind, an explicit link to an
    /// excluded item is still followed, but the flag stays set.
    /// </summary>
    public static TheoryData<string, string, string, bool> GetRows => new()
    {
        // kind, set-up, expected name, FirstFocus afterwards (it starts set)
        { "base", "none-list", "M", true },
        { "base", "disable+explicit", "M", true },
        { "base", "explicit", "X", false },
        { "base", "explicit-inactive", "A", false },
        { "base", "nothing-found", "M", false },
        { "base", "out-of-range", "M", false },
        { "except", "none-list", "M", true },
        { "except", "search-skips-except", "B", false },
        { "except", "explicit-in-except", "A", true },
        { "multi", "none-list", "M", true },
        { "multi", "list-second-active", "X", false },
        { "multi", "list-only-inactive", "A", false },
        { "multi", "list-empty", "A", false },
    };

    [Theory]
    [MemberData(nameof(GetRows))]
    public void GetChoosesAndClearsTheFirstFocusFlag(string kind, string setup, string expected, bool firstFocusAfter)
    {
        var root = Panel("R");
        FocusItem mover = kind switch
        {
            "except" => Item<FocusItemWithExcept>(root, "M", 0, 0),
            "multi" => Item<FocusItemMulti>(root, "M", 0, 0),
            _ => Item(root, "M", 0, 0),
        };
        // A and B lie straight to the right, A nearer, so a search gives A, or B when A is
        // excluded. X is straight above and out of reach for a search to the right, so X as a
        // result proves that a link or list was used.
        var a = Item(root, "A", 100, 0);
        var b = Item(root, "B", 200, 0);
        var x = Item(root, "X", 0, 300);
        var list = new List<FocusItem> { mover, a, b, x };
        List<FocusItem>? given = list;
        var dir = FocusDirType.Right;
        mover.FirstFocus = true;
        switch (setup)
        {
            case "none-list":
                given = null;
                break;
            case "disable+explicit":
                // Both are set on purpose: the disabled direction has to win over the explicit
                // link.
                mover.DisableRight = true;
                mover.Right = x;
                break;
            case "explicit":
                mover.Right = x;
                break;
            case "explicit-inactive":
                // An inactive target does not end the choice; Get goes on to the search and finds
                // A.
                x.IsActive = false;
                mover.Right = x;
                break;
            case "nothing-found":
                // Turns every score negative (A: -1 + 0.01), so the search comes back empty
                // although candidates exist.
                mover.AngleWeight = -1f;
                break;
            case "out-of-range":
                // A cast lets an enum hold a value with no member. Get must cope with it and
                // return the mover instead of throwing.
                dir = (FocusDirType)7;
                break;
            case "search-skips-except":
                ((FocusItemWithExcept)mover).RightExcept = [a];
                break;
            case "explicit-in-except":
                ((FocusItemWithExcept)mover).RightExcept = [a];
                mover.Right = a;
                break;
            case "list-second-active":
                // Both entries before X are unusable, one inactive and one null, so the list has
                // to be walked past them.
                a.IsActive = false;
                ((FocusItemMulti)mover).Rights = [a, null, x];
                break;
            case "list-only-inactive":
                x.IsActive = false;
                ((FocusItemMulti)mover).Rights = [x];
                break;
            // An empty list is treated like one with only inactive entries: the search decides.
            case "list-empty":
                ((FocusItemMulti)mover).Rights = [];
                break;
        }
        Assert.Equal(expected, mover.Get(dir, given).Name);
        Assert.Equal(firstFocusAfter, mover.FirstFocus);
    }

    [Fact]
    public void ATracedPreferenceIsKeptByNameInTheManager()
    {
        var root = Panel("R");
        var mover = Item(root, "M", 0, 0);
        var a = Item(root, "A", 100, 0);
        // With tracing on, HoldFirst records the item's encoded name in the manager, so the
        // preference is tied to a name and not to the object. Moving on with Get has to remove
        // that entry as well.
        mover.TraceFirstFocus = true;
        mover.HoldFirst();
        Assert.True(Manager.ContainsFirstFocus(mover.EncodeString));
        mover.Get(FocusDirType.Right, [mover, a]);
        Assert.False(Manager.ContainsFirstFocus(mover.EncodeString));
    }

    /// <summary>
    /// Each pair would collide under a simpler encoding: the first without a separator, the second
    /// if slashes inside names were left as they are, the third if the percent sign were not
    /// escaped too, since "a/b" would then become "a%2Fb".
    /// </summary>
    [Theory]
    [InlineData("ab", "c", "a", "bc")]
    [InlineData("a/b", "c", "a", "b/c")]
    [InlineData("a%2Fb", "c", "a/b", "c")]
    public void EncodedNamesOfDifferentPathsDiffer(string parent1, string self1, string parent2, string self2)
    {
        var root = Panel("Root");
        var one = Item(Node(parent1, root.Transform, 0, 0), self1, 0, 0);
        var two = Item(Node(parent2, root.Transform, 0, 0), self2, 0, 0);
        one.FindRoot();
        two.FindRoot();
        Assert.NotEqual(one.EncodeString, two.EncodeString);
    }

    [Fact]
    public void EncodedNameJoinsRootGrandparentParentAndSelf()
    {
        var root = Panel("Board");
        var item = Item(Node("Row", Node("Grid", root.Transform, 0, 0).Transform, 0, 0), "Btn_Buy", 0, 0);
        item.FindRoot();
        Assert.Equal("Board/Grid/Row/Btn_Buy", item.EncodeString);
        // This item has neither a focus root nor a grandparent. Both places stay in the name as
        // empty segments, hence the two leading slashes, so the position of each segment keeps its
        // meaning.
        var loose = Item(new GameObject("Top"), "Btn", 0, 0);
        Assert.Equal("//Top/Btn", loose.EncodeString);
    }

    /// <summary>
    /// The row names also steer the set-up: the test looks for "image" and "IgnoreAlpha" in them
    /// and matches their beginnings, so renaming a row can change what it tests.
    /// </summary>
    public static TheoryData<string, bool> ActiveRows => new()
    {
        { "plain", true },
        { "image", true },
        { "hit-test off", false },
        { "greyed", false },
        { "image alpha 0", false },
        { "image alpha 0, IgnoreAlpha", true },
        { "group alpha 0", false },
        { "group alpha 0, IgnoreAlpha", true },
        { "component disabled", false },
        { "object inactive in hierarchy", false },
        { "flag off", false },
    };

    [Theory]
    [MemberData(nameof(ActiveRows))]
    public void IsActiveTellsWhetherTheItemCanTakeTheFocus(string row, bool expected)
    {
        var root = Panel("R");
        var item = Item(root, "I", 0, 0);
        // The "or" belongs to the pattern, so both named rows get an image as well as the rows
        // containing the word. The others have none, which alone must not make an item inactive.
        var image = row.Contains("image") || row is "hit-test off" or "greyed" ? item.GameObject.AddComponent<UiImage>() : null;
        if (row.Contains("IgnoreAlpha"))
        {
            item.IgnoreAlpha = true;
        }
        switch (row)
        {
            case "hit-test off": image!.RaycastTarget = false; break;
            case "greyed": UGUIGrey.SetGreyMaterail(image!, true, null); break;
            // Matches by beginning so that the rows with and without IgnoreAlpha share one set-up
            // and differ only in that flag. "plain" and "image" match no case and stay untouched.
            case var r when r.StartsWith("image alpha 0"): image!.Alpha = 0f; break;
            case var r when r.StartsWith("group alpha 0"): item.GameObject.AddComponent<UiCanvasGroup>().Alpha = 0f; break;
            case "component disabled": item.Enabled = false; break;
            // Switches off the parent only, so the item has to look at its whole hierarchy and not
            // just at itself.
            case "object inactive in hierarchy": root.SetActive(false); break;
            case "flag off": item.IsActive = false; break;
        }
        Assert.Equal(expected, item.IsActive);
    }

    [Fact]
    public void TheFocusPointIsTheRectangleCentrePlusTheOffsetAndTheForcedRectangleOnlyForTheFinger()
    {
        var root = Panel("R");
        var go = Node("I", root.Transform, 100, 50, 40, 20);
        // With the pivot in the corner the rectangle runs from (100, 50) to (140, 70). Its centre
        // is (120, 60), and the offset (1, 2) makes that (121, 62); using the position alone would
        // give (101, 52).
        go.GetComponent<UiRect>()!.Pivot = new System.Numerics.Vector2(0, 0);
        var item = go.AddComponent<FocusItem>();
        item.OffsetPos = new System.Numerics.Vector2(1, 2);
        Assert.Equal(new System.Numerics.Vector3(121, 62, 0), item.GetFocusPos(false));

        var marker = Node("Marker", root.Transform, -300, -300, 10, 10);
        item.ForceFocusPos = marker.GetComponent<UiRect>();
        // The offset is added to the forced rectangle as well: -300 + 1 and -300 + 2. Passing true
        // ignores the forced one.
        Assert.Equal(new System.Numerics.Vector3(-299, -298, 0), item.GetFocusPos(false));
        Assert.Equal(new System.Numerics.Vector3(121, 62, 0), item.GetFocusPos(true));
        // An inactive forced rectangle no longer counts, and the item's own centre is used again.
        marker.SetActive(false);
        Assert.Equal(new System.Numerics.Vector3(121, 62, 0), item.GetFocusPos(false));
    }
}
