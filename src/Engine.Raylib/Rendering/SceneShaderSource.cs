namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// The one shader of the 3D picture. Every draw is instanced: each instance's model matrix arrives as a vertex
/// attribute, written as System.Numerics stores it (rows first), which GL reads as the transpose, so positions
/// multiply from the right there: <c>instanceModel * vec4(p, 1)</c>. The view-projection arrives as a uniform,
/// which GL reads as the matrix itself, so positions multiply it from the left.
/// </summary>
internal static class SceneShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceModel;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec4 uvTransform;

        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDistance;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Normals take the inverse transpose of the model, here already transposed.
            fragNormal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
            fragColor = vertexColor;
            fragDistance = length(world.xyz - cameraPosition);
            gl_Position = world * viewProjection;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDistance;

        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragUv) * fragColor * tint;
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * diffuse, lit);
            vec3 rgb = base.rgb * light + emission;
            float fog = clamp((fragDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogAmount;
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;
}
