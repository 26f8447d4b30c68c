using Spotline.Engine.Objects;

/// <summary>A naming rule that decides from an object's name which of its components a template binds, and under
/// which field names.</summary>
public interface IAutoBindRuleHelper
{
    bool IsValidBind(Transform target, List<string> filedNames, List<string> componentTypeNames);
}
