#version 330
// Sprite masks: marks the pixels where the mask's picture is opaque enough.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float cutoff;
out vec4 finalColor;

void main()
{
    if (texture(texture0, fragTexCoord).a <= cutoff) discard;
    finalColor = vec4(1.0);
}
