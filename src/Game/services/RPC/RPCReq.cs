using Plumet.Data.Json;

namespace Plumet.RPC;

/// <summary>One request ("Req", wants an answer) or push ("Push", one-way), either one the client sends
/// or one the server sent and a handler answers.</summary>
public class RPCReq
{
    public int ID;
    public string Action;
    public JObject? Param;

    /// <summary>The answer callback; null for a push.</summary>
    public OnRPCResp? OnResp;

    /// <summary>Real seconds since start-up when it was sent.</summary>
    public float StartTime;

    public RPCReq(int id, string action, JObject? param)
    {
        ID = id;
        Action = action;
        Param = param;
    }

    /// <summary>Reads a received "Req" or "Push"; a missing "ID" or "A" is a format error (<see cref="JsonException"/>).</summary>
    public RPCReq(JObject msg)
    {
        ID = msg["ID"].AsInt();
        Action = msg["A"].AsString();
        Param = msg["P"].OptObject();
    }

    public bool NeedResp => OnResp != null;

    /// <summary>Answers the request: calls the answer callback, when there is one, with a new answer.</summary>
    public void Ret(string? error, JToken? ret)
    {
        OnResp?.Invoke(new RPCResp(this, error, ret, null));
    }

    public void RetSuccess(JToken? ret = null) => Ret(null, ret);

    public void RetError(string error, JToken? ret = null) => Ret(error, ret);

    /// <summary>The wire message: "Req" when it wants an answer, else "Push".</summary>
    public JObject ToJson()
    {
        var msg = new JObject();
        msg["T"] = NeedResp ? "Req" : "Push";
        msg["ID"] = ID;
        msg["A"] = Action;
        if (Param != null)
            msg["P"] = Param;
        return msg;
    }
}
