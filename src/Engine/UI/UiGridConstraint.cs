namespace Spotline.Engine.UI;

/// <summary>What fixes a grid's column or row count.</summary>
public enum UiGridConstraint
{
    /// <summary>As many cells per row as fit the width.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
