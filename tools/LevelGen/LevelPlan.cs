namespace Spotline.Tools.LevelGen;

/// <summary>What one level of the curve asks for: how many ordinary cars (each forklift piece brings a forklift of its
/// own), which pieces, whether it must ask for more than straight roads, whether it shows the tutorial hand, and for
/// a coin level how many coins its roads carry at least.</summary>
public sealed record LevelPlan(int Number, int Cars, IReadOnlyList<Piece> Pieces, Shape Roads, bool Thought, bool Tutorial, string Title, int Coins = 0)
{
    public bool Has(Piece p) => Pieces.Contains(p);

    /// <summary>The forklifts the pieces bring: one for each cone, spikes, crate or button, and the traffic ones.</summary>
    public int Forklifts => Pieces.Count(p => Curve.IsForkliftPiece(p) || p == Piece.Forklift);
}
