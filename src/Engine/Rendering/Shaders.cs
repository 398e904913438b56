namespace Borewall.Engine.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader: texture × tint × vertex colour, lit by one directional
/// light plus ambient, then emission added. Draws without a texture take the untextured variant,
/// which skips the sample of the white texture (the same colour, at less cost per pixel).
/// </summary>
internal static class Shaders
{
    public static readonly string LIT_VERTEX = VERTEX
        .Replace("MODEL_INPUT", "uniform mat4 matNormal;", StringComparison.Ordinal)
        .Replace("NORMAL", "vec3(matNormal * vec4(vertexNormal, 0.0))", StringComparison.Ordinal)
        .Replace("POSITION", "mvp * vec4(vertexPosition, 1.0)", StringComparison.Ordinal);

    /// <summary>The vertex shader of instanced draws: each instance brings its model matrix, and its normals go through that matrix's inverse transpose.</summary>
    public static readonly string INSTANCED_VERTEX = VERTEX
        .Replace("MODEL_INPUT", "in mat4 instanceTransform;", StringComparison.Ordinal)
        .Replace("NORMAL", "transpose(inverse(mat3(instanceTransform))) * vertexNormal", StringComparison.Ordinal)
        .Replace("POSITION", "mvp * instanceTransform * vec4(vertexPosition, 1.0)", StringComparison.Ordinal);

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        MODEL_INPUT
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = NORMAL;
            gl_Position = POSITION;
        }
        """;

    public static readonly string LIT_FRAGMENT = FRAGMENT.Replace("BASE_COLOR", "texture(texture0, fragTexCoord) * colDiffuse * fragColor", StringComparison.Ordinal);

    public static readonly string UNTEXTURED_FRAGMENT = FRAGMENT.Replace("BASE_COLOR", "colDiffuse * fragColor", StringComparison.Ordinal);

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = BASE_COLOR;
            vec3 rgb = baseColor.rgb;
            if (lit != 0)
            {
                float lengthSquared = dot(fragNormal, fragNormal);
                float facing = lengthSquared > 0.0 ? max(dot(fragNormal, -lightDirection), 0.0) * inversesqrt(lengthSquared) : 1.0;
                rgb *= ambientColor + lightColor * facing;
            }
            finalColor = vec4(rgb + emission, baseColor.a);
        }
        """;
}
