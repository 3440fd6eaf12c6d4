#version 330
// Masked sprites: the batch's vertex layout, with the item's mask set (an index into the frame's table of
// mask bits) carried in the position's z, so masked items with different masks still share one draw.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
flat out int maskSet;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    maskSet = int(vertexPosition.z + 0.5);
    gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
}
