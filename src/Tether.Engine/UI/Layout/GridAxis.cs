/*
 * Selects whether a grid fills row by row or column by column.
 */
namespace Tether.Engine.UI.Layout;

public enum GridAxis { Horizontal, Vertical }
