namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The sprite shader (GLSL 330) the world and the UI are drawn through. Flash, frost and additive light come with
/// each quad's vertices, in the normal and the z of raylib's batch, which nothing else of ours uses, so sprites that
/// flash, freeze or glow share one batch with the rest: a uniform would hold for a whole batch, and changing it, the
/// shader or the blend mode makes raylib hand the batch over to the GL there and then. raylib's own draws (text,
/// rectangles) leave the normal (0, 0, 1) and come out as under its default shader.
/// </summary>
/// <remarks>
/// The output is premultiplied, which is what lets one blend mode (one, one minus source alpha) draw both kinds of
/// quad: an ordinary one writes its alpha and covers what is behind by it, an additive one writes alpha 0 and so
/// adds its light and leaves the canvas's alpha as it was. raylib makes every normal a unit vector, so the normal
/// is (flash amount, frost, 1) and the shader divides by its z to get them back; a flash amount of
/// <see cref="AdditiveMark"/> marks an additive quad (particles never flash). The flash colour, 0xRRGGBB as a whole
/// number (a float holds it exactly), rides in the vertices' z, which a flat 2D canvas has no use for.
/// </remarks>
internal static class SpriteShaderSource
{
    /// <summary>The flash amount that marks a quad as additive light.</summary>
    public const float AdditiveMark = -1f;

    public const string Vertex = """
        #version 330

        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragEffect;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragEffect = vec3(vertexNormal.xy / vertexNormal.z, vertexPosition.z);
            vec4 at = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position = vec4(at.xy, 0.0, at.w);
        }
        """;

    public const string Fragment = """
        #version 330

        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragEffect;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            vec3 rgb = texel.rgb;
            float flash = max(fragEffect.x, 0.0);
            float frost = fragEffect.y;
            if (flash > 0.0 || frost > 0.0)
            {
                // Frost: drain the colour, lift it towards a pale ice blue and brighten it a little.
                float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
                vec3 ice = vec3(0.70, 0.88, 1.00) * (0.30 + 0.85 * grey) + vec3(0.06);
                rgb = mix(rgb, clamp(ice, 0.0, 1.0), clamp(frost, 0.0, 1.0) * 0.85);

                // Flash: the sprite lights up in the flash colour, but only part of the way, so that it still reads
                // as itself (a flat silhouette at every bite on the ship looked like a missing texture); its shape
                // (alpha) stays.
                float rgb24 = fragEffect.z;
                vec3 flashColor = vec3(floor(rgb24 / 65536.0), mod(floor(rgb24 / 256.0), 256.0), mod(rgb24, 256.0)) / 255.0;
                vec3 flashed = clamp(mix(rgb, flashColor, 0.55) + flashColor * 0.25, 0.0, 1.0);
                rgb = mix(rgb, flashed, clamp(flash, 0.0, 1.0));
            }
            float covers = fragEffect.x < -0.5 ? 0.0 : 1.0;
            finalColor = vec4(rgb * texel.a, texel.a * covers);
        }
        """;
}
