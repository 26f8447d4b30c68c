using GameClient;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>The tutorial hand: moves along its points, one second each, over and over, while the level waits for a
/// road, and stands still and hidden while cars drive. Only shown until the player has gone past the last level once.</summary>
[SceneComponent]
public sealed class Tutorial : Behaviour
{
    /// <summary>The hand that moves.</summary>
    public Transform? Img;

    /// <summary>A marker shown with the hand.</summary>
    public GameObject? PointImg;

    /// <summary>The hand's path, in order.</summary>
    public Transform[] Points = [];

    public Sequence? mSequence;

    protected override void Start()
    {
        if (Client.Ins is { Game: { } game } && game.RePlayNum >= 1)
        {
            GameObject.SetActive(false);
            return; // hidden for good
        }
        if (Points.Length > 0 && Img is not null && Points[0] is { } first)
        {
            Img.Position = first.Position;
        }
        MoveToPoint();
    }

    /// <summary>Builds and starts the endless hand animation; a tutorial without points or hand has none.</summary>
    public void MoveToPoint()
    {
        if (Img is not { } hand || Points.Length == 0)
        {
            return;
        }
        var sequence = Tweens.Sequence();
        foreach (var point in Points)
        {
            if (point is not null)
            {
                sequence.Append(hand.MoveTo(point.Position, 1f));
            }
        }
        sequence.AppendCallback(() => hand.GameObject.SetActive(true));
        mSequence = sequence.SetAutoKill(false).SetLoops(-1);
    }

    protected override void Update()
    {
        if (GameManager.Ins is not { } controller)
        {
            return;
        }
        switch (controller.state)
        {
            case GameState.Ready:
                PointImg?.SetActive(true);
                Img?.GameObject.SetActive(true);
                SetTimeScale(1f);
                break;
            case GameState.Playing:
                SetTimeScale(0f);
                PointImg?.SetActive(false);
                Img?.GameObject.SetActive(false);
                break;
            case GameState.End:
                Img?.GameObject.SetActive(false);
                SetTimeScale(0f);
                break;
        }
    }

    private void SetTimeScale(float scale)
    {
        if (mSequence is not null)
        {
            mSequence.TimeScale = scale;
        }
    }

    protected override void OnDestroy()
    {
        if (mSequence is not null)
        {
            mSequence.AutoKill = true;
            mSequence.Kill();
        }
    }
}
