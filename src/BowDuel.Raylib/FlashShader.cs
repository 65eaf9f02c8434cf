using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Draws a texture's shape in plain white, its alpha times the vertex colour's (a hit flash). Compiled on
/// first use, inside the window's GL context; where it does not compile Raylib hands back its default
/// shader, and the flash then draws the sprite a second time at the flash's alpha.
/// </summary>
internal sealed class FlashShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0, 1.0, 1.0, texture(texture0, fragTexCoord).a * fragColor.a);
        }
        """;

    private Shader? shader;

    public Shader Shader => shader ??= RL.LoadShaderFromMemory(Vertex, Fragment);
}
