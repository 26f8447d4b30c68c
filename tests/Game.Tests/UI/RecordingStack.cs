using Lattica;

namespace Spotline.Game.Tests.UI;

/// <summary>A stack that notes when a group is made.</summary>
public sealed class RecordingStack : UIStack
{
    public override void OnUIGroupCreated(UIGroup group) => Recording.Log.Add("groupCreated");
}
