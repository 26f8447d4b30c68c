namespace Plumet.RPC;

/// <summary>The answer callback of a request.</summary>
public delegate void OnRPCResp(RPCResp resp);
