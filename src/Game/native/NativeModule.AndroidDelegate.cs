using Spotline.Engine.Logging;

namespace GameClient;

public partial class NativeModule
{
    /// <summary>The proxy the host calls back through: answers by callback id and named events, both
    /// handed to the live client's bridge module.</summary>
    public sealed class AndroidDelegate : IJavaProxyHandler
    {
        public void Invoke(string method, object?[] args)
        {
            // Nothing thrown by a listener may travel back into the host's call.
            try
            {
                var registry = Client.Ins?.Native?.nativeDelegate;
                switch (method)
                {
                    case "onCallback":
                        registry?.OnCallback(Convert.ToInt32(args[0], System.Globalization.CultureInfo.InvariantCulture), args[1] as string);
                        break;
                    case "onEvent":
                        registry?.OnEvent((string)args[0]!, args[1] as string);
                        break;
                    default:
                        Log.Warning("AndroidDelegate: unknown host call " + method);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"AndroidDelegate.{method}");
            }
        }
    }
}
