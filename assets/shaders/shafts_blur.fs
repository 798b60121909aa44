#version 330

// One radial blur step: six taps marching toward the light, each a little further by the blur radius.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _SunPosition;
uniform vec4 _BlurRadius4;

out vec4 finalColor;

const int TAPS = 6;

void main()
{
    vec2 step = (_SunPosition.xy - fragTexCoord) * _BlurRadius4.xy;
    vec2 uv = fragTexCoord;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < TAPS; i++)
    {
        sum += texture(texture0, uv).rgb;
        uv += step;
    }
    finalColor = vec4(sum / float(TAPS), 1.0);
}
