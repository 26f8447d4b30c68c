using System.Collections;
using System.Numerics;
using System.Text;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>
/// Makes one widget focusable: it registers with its root's container in the <see cref="FocusManager"/>, tells
/// whether it can take the focus now, where it stands, which neighbour a direction key leads to (a scored search
/// over the candidates), and turns the confirm key into a click on its own object.
/// </summary>
/// <remarks>
/// Positions are world points of the interface: canvas units, y up. With distances of tens to hundreds of units
/// the inverse-distance term is small, so the direction agreement decides and distance breaks near ties; the
/// sibling bonus needs a neighbour nearer than <see cref="DisWeight"/> / 1.1 units.
/// </remarks>
[SceneComponent]
public class FocusItem : Behaviour
{
    private static readonly List<FocusItem> enabledItems = new();
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Wins the first-focus choice even over the item that holds the focus.</summary>
    public bool ForceFirstFocus;

    /// <summary>Preferred first focus of its root: set by a click, cleared when a direction key leaves the item.</summary>
    public bool FirstFocus;

    /// <summary>The preference is also kept by name in the manager, so it survives the item being made anew.</summary>
    public bool TraceFirstFocus;

    /// <summary>The item's root; found upwards when first needed.</summary>
    public FocusRoot? Root;

    /// <summary>Added to the focus position.</summary>
    public Vector2 OffsetPos;

    /// <summary>When set and its object is active itself, its centre is where the focus finger stands.</summary>
    public UiRect? ForceFocusPos;

    /// <summary>The confirm key clicks the item only when set.</summary>
    public bool IsShowEffect = true;

    /// <summary>The focus finger glides to the item when true and jumps when false.</summary>
    public bool UseLerpEffect = true;

    /// <summary>Skips the transparency tests of <see cref="IsActive"/>.</summary>
    public bool IgnoreAlpha;

    public float DisWeight = 1f;

    public float AngleWeight = 1f;

    /// <summary>Bonus for a candidate of the same root.</summary>
    public float RootWeight;

    /// <summary>A candidate must lie more than this (dot product of unit vectors) in the wanted direction.</summary>
    public float Dot = 0.2f;

    public bool DisableLeft;
    public FocusItem? Left;
    public bool DisableRight;
    public FocusItem? Right;
    public bool DisableUp;
    public FocusItem? Up;
    public bool DisableDown;
    public FocusItem? Down;

    /// <summary>Runs when the item loses the focus (while clicks are enabled).</summary>
    public Action OnLoseFocus = static () => { };

    /// <summary>Runs when the item gains the focus (while clicks are enabled).</summary>
    public Action OnGetFocus = static () => { };

    [SerializeField] private bool isActive = true;

    private Routine? registration;
    private bool registrationPending;

    /// <summary>Every focus item whose enable step has run, in the order they were enabled.</summary>
    internal static IReadOnlyList<FocusItem> EnabledItems => enabledItems;

    /// <summary>Whether the item can take the focus now: its image (if any) takes the pointer and is not greyed,
    /// it is not transparent (unless <see cref="IgnoreAlpha"/>), it is active and enabled, and its own flag is
    /// on. Setting it sets only that flag.</summary>
    public virtual bool IsActive
    {
        get
        {
            var image = GetComponent<UiImage>();
            if (image is not null && (!image.RaycastTarget || UGUIGrey.IsGrey(image)))
            {
                return false;
            }
            if (!IgnoreAlpha)
            {
                if (image is not null && image.Color.A <= 0f)
                {
                    return false;
                }
                var group = GetComponent<UiCanvasGroup>();
                if (group is not null && group.Alpha <= 0f)
                {
                    return false;
                }
            }
            return GameObject.ActiveInHierarchy && Enabled && isActive;
        }
        set => isActive = value;
    }

    /// <summary>The names of the root, the grandparent, the parent and the item, each escaped and joined with "/",
    /// so that two different paths never give the same key (a missing one counts as empty).</summary>
    public string EncodeString
    {
        get
        {
            var parent = Transform.Parent;
            var grand = parent?.Parent;
            var sb = new StringBuilder();
            AppendName(sb, Root.OrNull()?.GameObject.Name);
            sb.Append('/');
            AppendName(sb, grand?.GameObject.Name);
            sb.Append('/');
            AppendName(sb, parent?.GameObject.Name);
            sb.Append('/');
            AppendName(sb, GameObject.Name);
            return sb.ToString();
        }
    }

    private static void AppendName(StringBuilder sb, string? name)
    {
        foreach (var ch in name ?? "")
        {
            if (ch is '/' or '%')
            {
                sb.Append(ch == '/' ? "%2F" : "%25");
            }
            else
            {
                sb.Append(ch);
            }
        }
    }

    /// <summary>The point the item stands at, in world space: the centre of <see cref="ForceFocusPos"/> (when set,
    /// active itself and not ignored) or of its own rectangle, plus <see cref="OffsetPos"/>.</summary>
    public virtual Vector3 GetFocusPos(bool ignorePos)
    {
        var force = ForceFocusPos.OrNull();
        var rect = !ignorePos && force is not null && force.GameObject.ActiveSelf ? force : GetComponent<UiRect>();
        Vector3 p;
        if (rect is not null)
        {
            rect.GetWorldCorners(corners);
            p = (corners[0] + corners[2]) * 0.5f;
        }
        else
        {
            p = Transform.Position;
        }
        return p + new Vector3(OffsetPos.X, OffsetPos.Y, 0f);
    }

    /// <summary>The unit vector of a direction, y up; zero for a value outside the four.</summary>
    public static Vector3 DirectionVector(FocusDirType dir) => dir switch
    {
        FocusDirType.Left => new Vector3(-1f, 0f, 0f),
        FocusDirType.Right => new Vector3(1f, 0f, 0f),
        FocusDirType.Up => new Vector3(0f, 1f, 0f),
        FocusDirType.Down => new Vector3(0f, -1f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>The item to focus for a direction key: the item itself for no move. A disable flag blocks the
    /// move outright; an active explicit neighbour is taken; otherwise the scored search runs. Leaving by a
    /// direction (or trying to) clears <see cref="FirstFocus"/>.</summary>
    public virtual FocusItem Get(FocusDirType dir, List<FocusItem>? list)
        => FixedMove(dir, list, releaseFirst: true) ?? SearchOrStay(dir, list!);

    /// <summary>The first steps of every variant's <see cref="Get"/>: without a list, or with the direction's
    /// disable flag, the item stays; an active explicit neighbour is taken (clearing <see cref="FirstFocus"/> when
    /// <paramref name="releaseFirst"/>). Null when the rest of the choice is to decide.</summary>
    protected FocusItem? FixedMove(FocusDirType dir, List<FocusItem>? list, bool releaseFirst)
    {
        if (list is null || IsDisabled(dir))
        {
            return this;
        }
        var explicitNeighbour = Neighbour(dir);
        if (explicitNeighbour is not null && explicitNeighbour.IsActive)
        {
            if (releaseFirst)
            {
                ReleaseFirst();
            }
            return explicitNeighbour;
        }
        return null;
    }

    /// <summary>The last steps of every variant's <see cref="Get"/>: a value that is no direction stays, otherwise
    /// the search; <see cref="FirstFocus"/> is cleared either way, also when nothing is found and the item stays.</summary>
    protected FocusItem SearchOrStay(FocusDirType dir, List<FocusItem> candidates)
    {
        if (!IsDirection(dir))
        {
            ReleaseFirst();
            return this;
        }
        var found = Search(DirectionVector(dir), candidates);
        ReleaseFirst();
        return found ?? this;
    }

    /// <summary>The best candidate in a direction, or null: see <see cref="ScoredSearch"/>.</summary>
    public virtual FocusItem? Search(Vector3 dir, List<FocusItem>? list) => ScoredSearch(dir, list, Dot);

    /// <summary>
    /// Scores every active candidate other than this one by w + dot × <see cref="AngleWeight"/>, w being
    /// <see cref="DisWeight"/> / distance and dot the direction agreement of unit vectors; candidates with
    /// dot ≤ <paramref name="minDot"/> are skipped, a candidate at exactly this item's point is logged and skipped,
    /// <see cref="AlignmentBonus"/> and <see cref="RootWeight"/> are added, and the strictly highest score above 0
    /// wins (ties keep the earlier candidate).
    /// </summary>
    protected FocusItem? ScoredSearch(Vector3 dir, List<FocusItem>? list, float minDot)
    {
        if (list is null)
        {
            return null;
        }
        UiSystem.EnsureFresh();
        var origin = GetFocusPos(true);
        var root = Root.OrNull();
        FocusItem? best = null;
        var bestScore = 0f;
        foreach (var c in list)
        {
            if (!c.IsAlive() || ReferenceEquals(c, this) || !c.IsActive)
            {
                continue;
            }
            var d = c.GetFocusPos(true) - origin;
            var length = d.Length();
            // A zero vector normalises to zero (Vector3.Normalize would give NaN).
            var n = length == 0f ? Vector3.Zero : d / length;
            var dot = Vector3.Dot(dir, n);
            if (dot <= minDot)
            {
                continue;
            }
            if (length == 0f)
            {
                Log.Error("找到完全重合的点，跳过" + c.Name);
                continue;
            }
            var w = DisWeight / length;
            var score = w + dot * AngleWeight;
            score += AlignmentBonus(c, dot, w);
            if (ReferenceEquals(c.Root.OrNull(), root))
            {
                score += RootWeight;
            }
            if (score > bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>1500 for a sibling (or a child of this item) lying almost exactly in the direction and nearer than
    /// <see cref="DisWeight"/> / 1.1.</summary>
    protected virtual float AlignmentBonus(FocusItem candidate, float dot, float w)
        => dot > 0.99f && w > 1.1f && IsSiblingOrChild(candidate) ? 1500f : 0f;

    /// <summary>Whether the candidate has this item's parent, or this item as its parent.</summary>
    protected bool IsSiblingOrChild(FocusItem candidate)
    {
        var parent = candidate.Transform.Parent;
        return ReferenceEquals(parent, Transform.Parent) || ReferenceEquals(parent, Transform);
    }

    /// <summary>1000 above 0.9, else dot × 1000.</summary>
    public float WeightByDot(float dot) => dot > 0.9f ? 1000f : dot * 1000f;

    /// <summary>Clicks the item's own object (when <see cref="IsShowEffect"/> and clicks are enabled), then opens
    /// the first-focus choice again and marks the item as its root's preferred first focus.</summary>
    public virtual void DoPointerClick()
    {
        var manager = FocusManager.Ins;
        if (IsShowEffect && manager.ClickEnable)
        {
            FocusClick.Deliver(GameObject);
        }
        manager.CanUpdate = true;
        HoldFirst();
    }

    /// <summary>The confirm key went down while the item holds the focus.</summary>
    public virtual void OnPointerDown()
    {
    }

    /// <summary>The confirm key came up: a click.</summary>
    public virtual void OnPointerUp() => DoPointerClick();

    public void HoldFirst()
    {
        FirstFocus = true;
        if (TraceFirstFocus)
        {
            FocusManager.Ins.AddFirstFocus(EncodeString);
        }
    }

    public void ReleaseFirst()
    {
        FirstFocus = false;
        if (TraceFirstFocus)
        {
            FocusManager.Ins.RemoveFirstFocus(EncodeString);
        }
    }

    /// <summary>The item gained the focus: its callback (while clicks are enabled), and the interface's keyboard
    /// selection is cleared.</summary>
    public virtual void OnFocused()
    {
        if (FocusManager.Ins.ClickEnable)
        {
            OnGetFocus();
        }
        UiPointer.Select(null);
    }

    /// <summary>The item lost the focus: its callback, while clicks are enabled.</summary>
    public virtual void OnLostFocuse()
    {
        if (FocusManager.Ins.ClickEnable)
        {
            OnLoseFocus();
        }
    }

    /// <summary>Finds the nearest root on this object or above, unless one is set.</summary>
    public virtual void FindRoot()
    {
        if (!Root.IsAlive())
        {
            Root = GetComponentInParent<FocusRoot>(includeInactive: true);
        }
    }

    // ---- lifecycle ----

    protected override void Awake() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnEnable()
    {
        enabledItems.Add(this);
        BeginRegistration();
    }

    protected override void OnDisable()
    {
        enabledItems.Remove(this);
        AbortRegistration();
        FocusManager.TryIns?.UnRegister(Root, this);
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        enabledItems.Remove(this);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (this.IsAlive() && IsActive)
        {
            BeginRegistration();
        }
    }

    /// <summary>Closes the first-focus choice, waits two frames, then registers with the item's root.</summary>
    private void BeginRegistration()
    {
        AbortRegistration();
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        FocusManager.Ins.BeginRegistration();
        registrationPending = true;
        registration = StartRoutine(RegisterAfterTwoFrames());
    }

    private IEnumerator RegisterAfterTwoFrames()
    {
        yield return null;
        yield return null;
        registration = null;
        FindRoot();
        FocusManager.Ins.Register(Root, this, EndRegistration);
        // With the switch off Register does not call back; the wait is over all the same.
        EndRegistration();
    }

    private void EndRegistration()
    {
        if (registrationPending)
        {
            registrationPending = false;
            FocusManager.TryIns?.EndRegistration();
        }
    }

    // A registration cut short (the item disabled or destroyed while waiting) still reopens the choice.
    private void AbortRegistration()
    {
        if (registration is not null)
        {
            StopRoutine(registration);
            registration = null;
        }
        EndRegistration();
    }

    /// <summary>Whether the disable flag of a direction is set.</summary>
    protected bool IsDisabled(FocusDirType dir) => dir switch
    {
        FocusDirType.Left => DisableLeft,
        FocusDirType.Right => DisableRight,
        FocusDirType.Up => DisableUp,
        FocusDirType.Down => DisableDown,
        _ => false,
    };

    /// <summary>The explicit neighbour set for a direction, or null.</summary>
    protected FocusItem? Neighbour(FocusDirType dir) => (dir switch
    {
        FocusDirType.Left => Left,
        FocusDirType.Right => Right,
        FocusDirType.Up => Up,
        FocusDirType.Down => Down,
        _ => null,
    }).OrNull();

    protected static bool IsDirection(FocusDirType dir) => dir is >= FocusDirType.Left and <= FocusDirType.Down;
}
