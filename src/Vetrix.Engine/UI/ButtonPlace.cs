using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>A button and the rectangle it covers on the screen, in pixels with y up.</summary>
public readonly record struct ButtonPlace(UIButton Button, RectF ScreenRect);
