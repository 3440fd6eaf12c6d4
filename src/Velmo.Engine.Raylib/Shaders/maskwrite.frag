#version 330
// Sprite masks: each mask adds its own bit (the vertex color) where its picture is opaque enough; the
// target is blended additively, so overlapping masks keep every bit.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float cutoff;
out vec4 finalColor;

void main()
{
    if (texture(texture0, fragTexCoord).a <= cutoff) discard;
    finalColor = fragColor;
}
