#version 330
// Glyphs: the atlas's alpha is coverage; the color comes from the tint.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    float coverage = texture(texture0, fragTexCoord).a * fragColor.a;
    finalColor = vec4(fragColor.rgb * coverage, coverage);
}
