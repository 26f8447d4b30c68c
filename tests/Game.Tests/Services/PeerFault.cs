namespace Spotline.Game.Tests.Services;

/// <summary>How the test game centre answers.</summary>
public enum PeerFault
{
    None,
    Refuse,
    ServerError,
    Hang,
    ResetMidBody,
    Html,
    Empty,
    ErrorReply,
}
