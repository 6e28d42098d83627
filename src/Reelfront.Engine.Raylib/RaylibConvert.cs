/*
 * Copies the engine's colours and rectangles field by field into Raylib's types for the renderer's
 * drawing calls, without scaling or clipping.
 */
using Reelfront.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Reelfront.Engine.Raylib;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    public static RlRectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
