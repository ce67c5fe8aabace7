namespace Engine.Desktop.Rendering;

/// <summary>
/// The GLSL 330 program every mesh is drawn with: up to two directional lights (Lambert diffuse) over an ambient
/// term, vertex colour × the visual's colour × its texture, and linear distance fog. Unlit visuals keep their
/// colour and only take the fog. Vectors are in the library's world space (z already negated).
/// </summary>
internal static class LitShader
{
    public const int MaxLights = 2;

    // Attribute and matrix names are the ones the library binds and fills for every draw.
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
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[2];   // the way the light travels, unit length
        uniform vec3 lightColor[2]; // colour times intensity
        uniform int lit;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end; no fog unless end > start

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = albedo.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                    light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
                rgb *= light;
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(fragPosition, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, albedo.a);
        }
        """;
}
