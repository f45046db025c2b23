namespace Pawbright.Engine.Raylib;

/// <summary>
/// The pass that smooths the 3-D picture's edges as it is put on the window: where the luminance around a pixel
/// changes sharply, the pixel is blended with its two neighbours along the edge (not across it), so each step of a
/// stair-stepped outline becomes a ramp. Flat areas, straight edges and contrasts under the threshold come through
/// as they are. Only whole pixels are read (five a pixel): a software rasteriser pays for every filtered read
/// several times over, and a filter of nine filtered reads cost it more than the multisampling it replaces.
/// </summary>
internal static class EdgeFilter
{
    public const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        // The picture's last pixel; the picture is the window's size, so a fragment's pixel is its own.
        uniform ivec2 last;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 m = at(p);
            vec3 n = at(p + ivec2(0, 1));
            vec3 s = at(p - ivec2(0, 1));
            vec3 e = at(p + ivec2(1, 0));
            vec3 w = at(p - ivec2(1, 0));
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            // The edge runs where the luminance bends least: across rows means a horizontal edge.
            vec3 along = abs(ln + ls - 2.0 * lm) >= abs(le + lw - 2.0 * lm) ? e + w : n + s;
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            float edge = step(max(0.0312, hi * 0.125), hi - lo);
            finalColor = vec4(mix(m, 0.5 * m + 0.25 * along, edge), 1.0);
        }
        """;
}
