/*
 * Selects which grid count is fixed; Flexible derives both from the rect.
 */
namespace Tether.Engine.UI.Layout;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
