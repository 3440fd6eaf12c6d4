#version 330
// Masked sprites: the batch's vertex layout, with the item's mask set (an index into the frame's table of
// mask sets) carried in the position's z, so masked items with different masks still share one draw. A set
// that tests masks' own pictures also maps target pixels to each mask's quad (0 … 1 across it).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec4 maskAffine[192];   // four rows per set, two per mask: target pixel (x, y, 1) → the mask quad's (0 … 1, 0 … 1)
out vec2 fragTexCoord;
out vec4 fragColor;
out vec2 maskPoint;
out vec2 maskPoint2;
flat out int maskSet;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    maskSet = int(vertexPosition.z + 0.5);
    vec3 p = vec3(vertexPosition.xy, 1.0);
    int row = 4 * maskSet;
    maskPoint = vec2(dot(maskAffine[row].xyz, p), dot(maskAffine[row + 1].xyz, p));
    maskPoint2 = vec2(dot(maskAffine[row + 2].xyz, p), dot(maskAffine[row + 3].xyz, p));
    gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
}
