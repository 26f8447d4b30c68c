namespace Plumet.RPC;

/// <summary>Marks an instance method taking one <see cref="RPCReq"/> and giving nothing as a handler that
/// <see cref="RPCRouter.Register(string, object)"/> registers under the method's own name.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class RPCInvokeAttribute : Attribute
{
}
