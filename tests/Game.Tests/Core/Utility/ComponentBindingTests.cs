/*
 * Tests how widgets are bound to code: DefaultAutoBindRuleHelper derives field names and component
 * kinds from an object's name, and ComponentAutoBindTool hands out the components listed in
 * m_BindComs by index. The kinds are plain strings that ComponentRegistry must be able to resolve,
 * so GameProject.Register runs before such a lookup. Further tests check that registration covers
 * the game's marked components and that an instantiated template refers to its own widgets.
 */
using Game;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Game.Tests.Core.Utility;

public class ComponentBindingTests : CoreEngineTest
{
    /// <summary>
    /// The part after the last underscore names the widget, and each part before it is a prefix
    /// that selects a kind: Btn_Img_Close gives BtnClose and ImgClose. A name without an underscore
    /// is refused silently, an unknown or empty prefix with an error. Prefixes are case-sensitive,
    /// and pairs found before a bad prefix stay in the lists, as in Img_Bad_Close. With nothing
    /// after the underscore, as in Txt_, the prefix alone is the field name.
    /// </summary>
    public static TheoryData<string, bool, string[], string?> Names => new()
    {
        { "Btn_Img_Close", true, ["BtnClose:UiButton", "ImgClose:UiImage"], null },
        { "Title", false, [], null },
        { "Icon_Close", false, [], "Icon_Close的命名中Icon不存在对应的组件类型，绑定失败" },
        { "Txt_", true, ["Txt:UiText"], null },
        { "_Txt", false, [], "_Txt的命名中不存在对应的组件类型，绑定失败" },
        { "btn_Close", false, [], "btn_Close的命名中btn不存在对应的组件类型，绑定失败" },
        { "$Txt_Name", true, ["$TxtName:UiText"], null },
        { "Img_Bad_Close", false, ["ImgClose:UiImage"], "Img_Bad_Close的命名中Bad不存在对应的组件类型，绑定失败" },
        { "Trans_Mask2D_Scroller_List", true, ["TransList:Transform", "Mask2DList:UiRectMask", "ScrollerList:SimpleScroller"], null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void NamesBindByPrefix(string name, bool valid, string[] pairs, string? error)
    {
        var fields = new List<string>();
        var kinds = new List<string>();
        using var log = Log.Capture();
        // The helper fills both lists in step, so an entry in one belongs to the entry at the same
        // index in the other.
        Assert.Equal(valid, new DefaultAutoBindRuleHelper().IsValidBind(new GameObject(name).Transform, fields, kinds));
        Assert.Equal(pairs, fields.Zip(kinds, (f, k) => f + ":" + k));
        if (error is null)
            Assert.Empty(log.Entries);
        else
            Assert.Equal(error, Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void EveryMarkedGameComponentIsPublicAndRegistered()
    {
        // The registry reads the public types of the game's assembly only.
        GameProject.Register();
        // GetTypes also returns non-public types, so a marked component that the registry cannot
        // see is caught here.
        var marked = typeof(GameProject).Assembly.GetTypes().Where(t => t.IsDefined(typeof(SceneComponentAttribute), inherit: false)).ToList();
        // Without this, the next check would pass even if no type were marked.
        Assert.NotEmpty(marked);
        Assert.Empty(marked.Where(t => !t.IsVisible || ComponentRegistry.NameOf(t) is null).Select(t => t.FullName));
    }

    [Theory]
    [InlineData("Trans"), InlineData("OldAnim"), InlineData("NewAnim"), InlineData("Rect"), InlineData("Canvas"), InlineData("Group")]
    [InlineData("VGroup"), InlineData("HGroup"), InlineData("GGroup"), InlineData("TGroup"), InlineData("Btn"), InlineData("Img")]
    [InlineData("RImg"), InlineData("$Txt"), InlineData("Txt"), InlineData("Input"), InlineData("Slider"), InlineData("Mask")]
    [InlineData("Mask2D"), InlineData("Tog"), InlineData("Sbar"), InlineData("SRect"), InlineData("Drop"), InlineData("Scroller")]
    public void EveryPrefixNamesAComponentATemplateCanCarry(string prefix)
    {
        GameProject.Register();
        var kinds = new List<string>();
        // The suffix X is arbitrary, since only the prefix decides the kind, and the field names
        // are thrown away.
        Assert.True(new DefaultAutoBindRuleHelper().IsValidBind(new GameObject(prefix + "_X").Transform, [], kinds));
        // Every object has its transform; every other kind must be one a template file can name.
        var kind = Assert.Single(kinds);
        Assert.True(kind == "Transform" || ComponentRegistry.TryResolve(kind, out _), $"{prefix} binds {kind}, which no file can name");
    }

    public sealed class Widget : Behaviour
    {
    }

    /// <summary>
    /// A second kind unrelated to Widget, used to ask for the wrong type at a valid index.
    /// </summary>
    public sealed class OtherWidget : Behaviour
    {
    }

    [Fact]
    public void GetBindComponentChecksIndexKindAndLife()
    {
        var screen = new GameObject("Screen");
        var tool = screen.AddComponent<ComponentAutoBindTool>();
        var widget = new GameObject("w").AddComponent<Widget>();
        var doomed = new GameObject("d").AddComponent<Widget>();
        // Index 0 stays alive, 1 is destroyed below and 2 is null, which makes 3 the first index
        // past the end.
        tool.m_BindComs.AddRange([widget, doomed, null]);
        EngineObject.Destroy(doomed.GameObject);
        // Destruction completes during the step, after which the list still holds a reference to a
        // dead component.
        Host.Step();

        using var log = Log.Capture();
        Assert.Same(widget, tool.GetBindComponent<Widget>(0));
        Assert.Empty(log.Entries);
        // Indexes out of range give the index message; a dead or null entry gives the type
        // message, the same as asking for the wrong kind.
        foreach (var (index, expected) in new[] { (3, "索引无效"), (-1, "索引无效"), (1, "类型无效"), (2, "类型无效") })
        {
            // Emptying the log first lets Single check the message of this one call.
            log.Clear();
            Assert.Null(tool.GetBindComponent<Widget>(index));
            Assert.Equal(expected, Assert.Single(log.Errors).Message);
        }
        log.Clear();
        Assert.Null(tool.GetBindComponent<OtherWidget>(0));
        Assert.Equal("类型无效", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void AnInstantiatedTemplateBindsItsOwnWidgets()
    {
        GameProject.Register();
        // The "type" in the JSON is looked up in the registry, so the test widget needs a name
        // there before the template is loaded.
        ComponentRegistry.Register<Widget>("BindingTestWidget");
        const string json = """
            { "objects": [ { "name": "Board", "components": [ { "type": "ComponentAutoBindTool",
                "fields": { "m_BindComs": [ { "ref": 3 }, { "ref": 2 } ] } } ],
              "children": [ { "name": "Btn_Close", "components": [ { "type": "BindingTestWidget", "id": 2 } ] },
                            { "name": "Txt_Title", "components": [ { "type": "BindingTestWidget", "id": 3 } ] } ] } ] }
            """;
        var template = SceneFile.LoadTemplate(json, "test:Board");
        var board = EngineObject.Instantiate(template);
        var tool = board.GetComponent<ComponentAutoBindTool>()!;
        // The list refers to id 3 before id 2, so Txt_Title comes first although it is the second
        // child: the order follows m_BindComs, not the hierarchy.
        Assert.Equal(["Txt_Title", "Btn_Close"], tool.m_BindComs.Select(c => c!.GameObject.Name));
        // The references must point into the copy; if they still led to the template's widgets,
        // the parent would be a different transform.
        Assert.All(tool.m_BindComs, c => Assert.Same(board.Transform, c!.Transform.Parent));
        Assert.Same(board.Transform.Find("Txt_Title")!.GameObject.GetComponent<Widget>(), tool.GetBindComponent<Widget>(0));
    }
}
