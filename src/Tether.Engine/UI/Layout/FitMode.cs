/*
 * Selects which layout size, if any, a size fitter applies.
 */
namespace Tether.Engine.UI.Layout;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
