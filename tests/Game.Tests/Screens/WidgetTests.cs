/*
 * Exercises tab switching, showing objects by a named query, empty random ranges and Unix time
 * formatting. xUnit builds a new instance for each test case, so every case gets its own bed,
 * stepped once by the constructor before the body and torn down by Dispose afterwards. The tests
 * build game objects by hand, trigger one change and then check listener calls, active flags or
 * log lines.
 */
using System.Globalization;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The screens' small widgets and helpers: tabs, show-by-query, random ranges and time.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 1);

    public WidgetTests() => bed.Engine.Step();

    [Fact]
    public void SelectingATabDeselectsItsActiveSiblingsFirstAndAgainRaisesNothing()
    {
        var parent = new GameObject("Tabs");
        var heard = new List<string>();
        var tabs = new List<TabBtn>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Tab" + i);
            go.Transform.SetParent(parent.Transform, false);
            go.AddComponent<UiToggle>();
            var tab = go.AddComponent<TabBtn>();
            tab.customArg = "t" + i;
            var content = new GameObject("Content" + i);
            tab.contents.Add(content);
            tab.onActiveChange.AddListener((on, arg) => heard.Add(arg + (on ? "+" : "-")));
            tabs.Add(tab);
        }
        // Tab 3 is switched on and its object then deactivated, which leaves a selected tab that
        // is not active in the scene. Selecting tab 1 must pass over it: no "t3-" is heard and its
        // isActived stays true.
        tabs[3].HandleData(true);
        tabs[3].GameObject.SetActive(false);
        heard.Clear();
        tabs[1].OnToggleOn(true);
        Assert.Equal(["t0-", "t2-", "t1+"], heard);
        Assert.True(tabs[3].isActived);
        Assert.True(tabs[1].contents[0].ActiveSelf);
        Assert.False(tabs[0].contents[0].ActiveSelf);
        heard.Clear();
        // A repeated selection must not call the listeners again, or their work would run twice.
        tabs[1].OnToggleOn(true);
        Assert.Empty(heard);
    }

    private sealed class Query : Behaviour
    {
        public bool Answer;
    }

    /// <summary>
    /// The target ends up active exactly when the answer equals Show: false with Show false gives
    /// active, true with Show false gives inactive.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void ShowByFuncShowsTargetsByANamedQuery(bool answer, bool show, bool active)
    {
        ComponentRegistry.Register<Query>("WidgetTests.Query");
        ShowByFunc.Register<Query, bool>("IsOn", q => q.Answer);
        var target = new GameObject("Target");
        var go = new GameObject("Shower");
        // Inactive while the fields are filled in, so the query first runs at SetActive(true) with
        // its target and name in place.
        go.SetActive(false);
        var query = go.AddComponent<Query>();
        query.Answer = answer;
        var by = go.AddComponent<ShowByFunc>();
        by.InvokeTarget = query;
        by.FuncName = "IsOn";
        by.Show = show;
        by.Targets.Add(target);
        go.SetActive(true);
        Assert.Equal(active, target.ActiveSelf);
    }

    [Fact]
    public void ShowByFuncLogsAnUnknownNameOrANonBoolAnswer()
    {
        // Registered, but with an int answer, so this name passes the lookup and fails on the
        // return type, while "Nothing" fails the lookup itself.
        ShowByFunc.Register<UiRect, int>("Count", _ => 3);
        foreach (var name in new[] { "Count", "Nothing" })
        {
            var go = new GameObject("Shower");
            go.SetActive(false);
            var rect = go.AddComponent<UiRect>();
            var by = go.AddComponent<ShowByFunc>();
            by.InvokeTarget = rect;
            by.FuncName = name;
            go.SetActive(true);
            Assert.True(go.ActiveSelf);
        }
        Assert.True(bed.Logs.Contains("ShowByFunc: UiRect.Count should return bool!"));
        Assert.True(bed.Logs.Contains("ShowByFunc: UiRect.Nothing not found!"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -1)]
    [InlineData(5, 2)]
    public void ARangeWithNothingInItGivesItsMinimum(int min, int max)
    {
        // A draw would throw, so the minimum has to come back without the source being asked, also
        // for a reversed range such as 5 to 2.
        RandomRange.Source = (_, _) => throw new InvalidOperationException("an empty range must not be drawn");
        Assert.Equal(min, RandomRange.Range(min, max));
    }

    [Fact]
    public void TimeIsUnixSecondsAndFormatsInUtc()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal("1970-01-01 00:00:00", TimeUtil.FormatTime(0, null));
            // This second falls at 22:13:20 UTC, so formatting in a zone two or more hours ahead
            // would give the 15th.
            Assert.Equal("2023-11-14", TimeUtil.FormatTime(1_700_000_000, "yyyy-MM-dd"));
            Assert.Equal(1_700_000_000, TimeUtil.Timestamp);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    public void Dispose() => bed.Dispose();
}
