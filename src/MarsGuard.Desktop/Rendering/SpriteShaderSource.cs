namespace MarsGuard.Desktop.Rendering;

/// <summary>The sprite fragment shader (GLSL 330) over raylib's default vertex shader.</summary>
internal static class SpriteShaderSource
{
    // The uniform names are the material parameter names, so the drawer can pass them through unchanged.
    public const string Fragment = """
        #version 330

        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _FlashAmount;
        uniform vec4 _FlashColor;
        uniform float _FrostVal;

        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = texel.rgb;

            // Frost: drain the colour, lift it towards a pale ice blue and brighten it a little.
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            vec3 ice = vec3(0.70, 0.88, 1.00) * (0.30 + 0.85 * grey) + vec3(0.06);
            rgb = mix(rgb, clamp(ice, 0.0, 1.0), clamp(_FrostVal, 0.0, 1.0) * 0.85);

            // Flash: the sprite lights up in the flash colour, but only part of the way, so that it still reads
            // as itself (a flat silhouette at every bite on the ship looked like a missing texture); its shape (alpha) stays.
            vec3 flashed = clamp(mix(rgb, _FlashColor.rgb, 0.55) + _FlashColor.rgb * 0.25, 0.0, 1.0);
            rgb = mix(rgb, flashed, clamp(_FlashAmount, 0.0, 1.0));

            finalColor = vec4(rgb, texel.a);
        }
        """;
}
