namespace Plumet.RPC;

/// <summary>A handler of a request or push that the server sent; it answers through the request's Ret methods.</summary>
public delegate void OnRPCReq(RPCReq req);
