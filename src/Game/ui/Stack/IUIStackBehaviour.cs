namespace Lattica;

/// <summary>What a component on a screen's root object hears from the screen stack: shown, closed, paused by a
/// cover (true) or an overlay (false), and resumed.</summary>
public interface IUIStackBehaviour
{
    void OnUIShow(object[] args);

    void OnUIClose();

    void OnUIPause(bool cover);

    void OnUIResume(bool fromCover);
}
