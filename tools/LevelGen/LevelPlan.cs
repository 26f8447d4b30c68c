namespace Spotline.Tools.LevelGen;

/// <summary>What one level of the curve asks for: how many ordinary cars, which pieces, whether it must ask for more
/// than straight roads, and whether it shows the tutorial hand.</summary>
public sealed record LevelPlan(int Number, int Cars, IReadOnlyList<Piece> Pieces, Shape Roads, bool Thought, bool Tutorial, string Title)
{
    public bool Has(Piece p) => Pieces.Contains(p);
}
