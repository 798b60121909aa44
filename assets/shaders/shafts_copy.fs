#version 330

// A plain copy (the shafts shader's spare pass).
in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
}
