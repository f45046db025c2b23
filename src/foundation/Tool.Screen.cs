/*
 * Converts lengths along the horizontal (H) and vertical (V) axes, which have separate factors and
 * must not be mixed. The Per methods give fractions of the screen or of a 960 by 640 canvas, and
 * the Px methods scale by the factors in Cons.
 */
using System.Drawing;

namespace Pawbright.Foundation;

// Conversions between the design canvases and the screen.
public partial class Tool
{
    public static float PerScrnH(float h) => h / Screen.Width;
    public static float PerScrnV(float v) => v / Screen.Height;
    /// <summary>
    /// Gives a fraction, not pixels: 480 becomes 0.5.
    /// </summary>
    public static float PerGameH(float h) => h / 960f;
    public static float PerGameV(float v) => v / 640f;
    public static float PxH(float h) => h * Cons.hPer;
    public static float PxV(float v) => v * Cons.vPer;
    public static float PxHNew(float h) => h * Cons.hPerNew;
    public static float PxVNew(float v) => v * Cons.vPerNew;
    /// <summary>
    /// Inverse of PxH, so it relies on a non-zero Cons.hPer; PxHNew uses another factor and is not
    /// undone by this.
    /// </summary>
    public static float UnPxH(float h) => h / Cons.hPer;
    public static float UnPxV(float v) => v / Cons.vPer;
    public static RectangleF PxRect(float h, float v, float hw, float vw) => new(PxH(h), PxV(v), PxH(hw), PxV(vw));
    public static RectangleF PxRect(float h, float v) => new(0, 0, PxH(h), PxV(v));
}
