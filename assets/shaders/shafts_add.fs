#version 330

// The shafts added to the picture.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _ColorBuffer;
uniform vec4 _SunColor;

out vec4 finalColor;

void main()
{
    vec3 scene = texture(texture0, fragTexCoord).rgb;
    finalColor = vec4(scene + texture(_ColorBuffer, fragTexCoord).rgb * _SunColor.rgb, 1.0);
}
