using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>Something in the world the host draws: sprite renderers, tile layers and particle effects.</summary>
public interface IRenderer
{
    SortingLayer SortingLayer { get; }

    int OrderInLayer { get; }

    /// <summary>Enabled, active and with something to draw.</summary>
    bool IsVisible { get; }

    /// <summary>Axis-aligned world rectangle covering everything it draws, for culling against the view.</summary>
    Rect WorldBounds { get; }
}
