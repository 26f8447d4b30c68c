using Plumet.Data.Json;

namespace Plumet.CorvaneCenter;

/// <summary>Starts the store payment with the pay data and calls <paramref name="callback"/> once with the
/// store's result object, or with null when the payment did not happen.</summary>
public delegate void NativePayFunc(JObject payData, Action<JObject?> callback);
