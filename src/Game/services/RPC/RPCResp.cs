using Plumet.Data.Json;

namespace Plumet.RPC;

/// <summary>One answer to a request: from the peer, from a local handler, or made locally when the network failed.</summary>
public class RPCResp
{
    /// <summary>The request answered.</summary>
    public RPCReq? Req;
    public string? Error;
    public JToken? Ret;
    public JObject? Extra;

    /// <summary>Made locally because the network failed (offline or timed out).</summary>
    public bool IsNetErr;

    public RPCResp(RPCReq? req, string? error, JToken? ret, JObject? extra)
    {
        Req = req;
        Error = error;
        Ret = ret;
        Extra = extra;
    }

    /// <summary>Reads a received "Resp" for <paramref name="req"/>.</summary>
    public RPCResp(RPCReq req, JObject msg)
    {
        Req = req;
        Error = msg["E"].GetString();
        Ret = msg["P"];
        Extra = msg["EX"].GetObject();
    }

    public bool Success => Error == null;

    /// <summary>The wire message "Resp"; members without a value are left out.</summary>
    public JObject ToJson()
    {
        var msg = new JObject();
        msg["T"] = "Resp";
        if (Req != null)
            msg["ID"] = Req.ID;
        if (Error != null)
            msg["E"] = Error;
        if (Ret is not null)
            msg["P"] = Ret.IsNone ? new JNull() : Ret;
        if (Extra != null)
            msg["EX"] = Extra;
        return msg;
    }
}
