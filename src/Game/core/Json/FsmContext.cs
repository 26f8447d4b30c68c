namespace Plumet.Data.Json;

/// <summary>What one state handler of the <see cref="Lexer"/> reports back: whether a token is complete,
/// which state comes next, and where to return after an escape sequence.</summary>
public sealed class FsmContext
{
    public bool Return;
    public int NextState;
    public Lexer L;
    public int StateStack;

    public FsmContext(Lexer lexer)
    {
        L = lexer;
    }
}
