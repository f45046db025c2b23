namespace Pawbright.Engine.Raylib;

/// <summary>
/// Our one surface shader: texture times colour, lit by ambient plus up to four lamps, or unlit. In mask mode
/// (the "Mask with Alpha" material) the texture is a coat layered from the material's named textures.
/// <see cref="Variant"/> leaves out the coat layers, the lamps or the cut: a software rasteriser runs every branch
/// of a shader for every pixel, so the plain surfaces would pay for five texture reads and the lamps they never use,
/// and a shader that may cut a pixel is shaded before its depth test, so surfaces hidden behind others cost in full.
/// </summary>
internal static class LitShader
{
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Every feature: the coat layers and the lamps, each switched by its uniform.</summary>
    public static string Fragment => Variant(mask: true, lit: true, cut: true);

    /// <summary>
    /// The surface shader with or without the coat layers, the lamps and the cut of pixels under the alpha cutoff;
    /// the same pixels as <see cref="Fragment"/> wherever the features left out would not have changed them.
    /// </summary>
    public static string Variant(bool mask, bool lit, bool cut) => FragmentSource
        .Replace("#define MASK 1", mask ? "#define MASK 1" : "#define MASK 0")
        .Replace("#define LIT 1", lit ? "#define LIT 1" : "#define LIT 0")
        .Replace("#define CUT 1", cut ? "#define CUT 1" : "#define CUT 0");

    private const string FragmentSource = """
        #version 330
        #define MASK 1
        #define LIT 1
        #define CUT 1
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform int flipV;
        uniform int lit;
        uniform float cutoff;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int lightTypes[4];
        uniform vec3 lightVectors[4];
        uniform vec3 lightColors[4];
        uniform float lightRanges[4];
        uniform int maskMode;
        uniform int layerFlags;
        uniform float blendPercent;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform sampler2D texture4;
        uniform sampler2D texture5;
        out vec4 finalColor;
        vec4 coat(vec2 uv)
        {
            vec4 c = texture(texture0, uv);
        #if MASK
            if (maskMode == 0) return c;
            // A second coat blended in by its share, signs multiplied on, colour layers tinting, pattern masks last.
            if ((layerFlags & 1) != 0) c.rgb = mix(texture(texture1, uv).rgb, c.rgb, blendPercent);
            if ((layerFlags & 2) != 0) c.rgb *= texture(texture2, uv).rgb;
            if ((layerFlags & 4) != 0) c.rgb = mix(c.rgb, c.rgb * texture(texture3, uv).rgb, 0.6);
            if ((layerFlags & 8) != 0) c.rgb = mix(c.rgb, c.rgb * texture(texture4, uv).rgb, 0.6);
            if ((layerFlags & 16) != 0) c.rgb *= texture(texture5, uv).rgb;
        #endif
            return c;
        }
        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
            if (flipV == 1) uv.y = 1.0 - uv.y;
            vec4 texel = coat(uv) * colDiffuse * fragColor;
        #if CUT
            if (texel.a < cutoff) discard;
        #endif
            vec3 rgb = texel.rgb;
        #if LIT
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    if (lightTypes[i] == 0)
                    {
                        light += lightColors[i] * max(dot(n, -lightVectors[i]), 0.0);
                    }
                    else
                    {
                        vec3 d = lightVectors[i] - fragPosition;
                        float dist = max(length(d), 1e-4);
                        float fall = clamp(1.0 - dist / lightRanges[i], 0.0, 1.0);
                        light += lightColors[i] * max(dot(n, d / dist), 0.0) * fall * fall;
                    }
                }
                rgb *= light;
            }
        #endif
            finalColor = vec4(rgb, texel.a);
        }
        """;
}
