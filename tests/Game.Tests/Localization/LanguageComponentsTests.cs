/*
 * Builds small object trees from JSON text and looks at what ShowByLang and TextHelper did to them
 * while they were instantiated. The language or the dictionary text therefore has to be set before
 * Make is called, as the components read it then. Each test case runs on its own engine.
 */
using Game;
using Plumet.Localization;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests;
using Spotline.Engine.UI;
using L = Plumet.Localization.Localization;

namespace Spotline.Game.Tests.Localization;

/// <summary>The two template components that act on the language when they are created.</summary>
public sealed class LanguageComponentsTests : IDisposable
{
    private readonly TestEngine _engine = new(f => new EngineSettings { DataFolder = f, LogToConsole = false, LogToFile = false });

    public void Dispose() => _engine.Dispose();

    private static GameObject Make(string json) =>
        EngineObject.Instantiate(SceneFile.LoadTemplate(json, "test.template.json"));

    /// <summary>
    /// The outcome is active when show equals matched: shown for a listed language, or hidden for
    /// an unlisted one turned round. Targets do not change that result, only the object it applies
    /// to.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void Show_by_language_truth_table(bool show, bool matched, bool withTargets, bool active)
    {
        L.Init(matched ? LanguageEnum.zh : LanguageEnum.en);
        // The reference 2 is the id of the child named Target. Without the field the component
        // switches its own object.
        var targets = withTargets ? ",\"Targets\":[{\"ref\":2}]" : "";
        var root = Make("{\"objects\":[{\"id\":1,\"name\":\"Root\",\"components\":[{\"type\":\"ShowByLang\",\"fields\":{" +
            "\"langs\":[\"zh\"],\"show\":" + (show ? "true" : "false") + targets + "}}]," +
            "\"children\":[{\"id\":2,\"name\":\"Target\"}]}]}");
        var target = root.Transform.Find("Target")!.GameObject;
        if (withTargets)
        {
            Assert.Equal(active, target.ActiveSelf);
            // With targets the component's own object must stay active.
            Assert.True(root.ActiveSelf);
        }
        else
        {
            Assert.Equal(active, root.ActiveSelf);
            // ActiveSelf is the object's own flag, so the child still reports true under an
            // inactive root.
            Assert.True(target.ActiveSelf);
        }
    }

    [Fact]
    public void Text_helper_puts_the_text_of_its_key_into_its_widget()
    {
        LocalizedDict.Ins.Dict["GameBoard_BottomBtn_Undo"] = "撤销";
        var made = Make("""
            {"objects":[{"name":"Undo","components":[{"type":"UiText","fields":{"text":"Undo"}},
              {"type":"TextHelper","fields":{"Key":"GameBoard_BottomBtn_Undo","OriginStringValue":"Undo"}}]}]}
            """);
        var text = made.GetComponent<UiText>()!;
        // The widget started with "Undo", so this text can only have come from the dictionary.
        Assert.Equal("撤销", text.Text);

        var helper = made.GetComponent<Lingora.TextHelper>()!;
        helper.DebugClean();
        Assert.Equal("", text.Text);
        helper.DebugRecover();
        // Recovering brings back the original text, not the localized one.
        Assert.Equal("Undo", text.Text);
    }
}
