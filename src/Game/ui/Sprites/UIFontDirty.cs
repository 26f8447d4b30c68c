using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>Collapses every "atlas rebuilt" notice of a frame into one re-generation per font after the frame's
/// updates: every text drawn with that font lays out its characters again. One per application.</summary>
[SceneComponent]
public sealed class UIFontDirty : Behaviour
{
    private static UIFontDirty? m_Instance;
    private readonly List<FontUpdateNode> m_FontUpdateList = new();

    /// <summary>One font that has rebuilt at least once, and whether a re-generation is waiting.</summary>
    public sealed class FontUpdateNode
    {
        public FontUpdateNode(UiFont font) => m_FontRebuilt = font;

        public UiFont? m_FontRebuilt;

        public bool m_FontTextureRebuilt;

        public UiFont? font => m_FontRebuilt;

        public void Validate() => m_FontTextureRebuilt = m_FontRebuilt is not null && m_FontRebuilt.IsAlive();

        public void Invalidate() => m_FontTextureRebuilt = false;

        public bool NeedUpdate => m_FontTextureRebuilt && m_FontRebuilt is not null && m_FontRebuilt.IsAlive();
    }

    public IReadOnlyList<FontUpdateNode> Nodes => m_FontUpdateList;

    protected override void Awake()
    {
        if (m_Instance is not null && m_Instance.IsAlive() && m_Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        m_Instance = this;
    }

    protected override void Start() => UiFont.TextureRebuilt += OnRebuilt;

    protected override void OnDestroy()
    {
        UiFont.TextureRebuilt -= OnRebuilt;
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    private void OnRebuilt(UiFont font)
    {
        var node = m_FontUpdateList.Find(n => n.m_FontRebuilt == font);
        if (node is null)
        {
            node = new FontUpdateNode(font);
            m_FontUpdateList.Add(node);
        }
        node.Validate();
    }

    protected override void LateUpdate()
    {
        foreach (var node in m_FontUpdateList)
        {
            if (!node.NeedUpdate)
            {
                continue;
            }
            UiText.RebuildForFont(node.m_FontRebuilt!);
            node.Invalidate();
        }
    }
}
