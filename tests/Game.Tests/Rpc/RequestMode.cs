namespace Spotline.Game.Tests.Rpc;

/// <summary>What the loopback server does with a "Req" it receives.</summary>
public enum RequestMode
{
    /// <summary>Answer with a "Resp" whose "P" is the request's "P" (left out when the request had none).</summary>
    Echo,
    /// <summary>Never answer.</summary>
    Ignore,
    /// <summary>Close the connection with a close frame instead of answering.</summary>
    Close,
    /// <summary>Drop the TCP connection instead of answering.</summary>
    Abort,
}
