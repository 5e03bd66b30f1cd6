namespace Hopwood.Engine.Rendering;

/// <summary>One entry of a frame's draw list; <see cref="Sequence"/> orders equal layers and orders by creation.</summary>
public readonly record struct RenderItem(IRenderer Renderer, SortingLayer Layer, int Order, int Sequence);
