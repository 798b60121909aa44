#version 330

// A lens flare: a soft glow with a bright core and a faint horizontal streak, added over the picture. It shows
// only as far as the scene leaves its centre in view: five depth taps around the centre give a soft edge when a
// post or a cab passes in front of a lamp.
in vec2 fragTexCoord;

uniform sampler2D depthTexture;
uniform vec4 flareColor;  // rgb times brightness, linear
uniform vec4 flareCentre; // xy the centre in the picture (0..1 from the bottom left), z the flare's distance in metres
uniform vec4 clipPlanes;  // x near, y far, zw one texel
uniform float tolerance;  // metres in front of the flare a surface may stand and still not hide it (the lamp's own glass)

out vec4 finalColor;

float metres(float depth)
{
    float z = depth * 2.0 - 1.0;
    float n = clipPlanes.x;
    float f = clipPlanes.y;
    return 2.0 * n * f / (f + n - z * (f - n));
}

float seen(vec2 uv)
{
    if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0)
    {
        return 0.0;
    }
    return metres(texture(depthTexture, uv).r) + tolerance >= flareCentre.z ? 1.0 : 0.0;
}

void main()
{
    vec2 t = clipPlanes.zw * 2.0;
    float visible = (seen(flareCentre.xy) + seen(flareCentre.xy + vec2(t.x, 0.0)) + seen(flareCentre.xy - vec2(t.x, 0.0)) +
                     seen(flareCentre.xy + vec2(0.0, t.y)) + seen(flareCentre.xy - vec2(0.0, t.y))) / 5.0;
    vec2 d = fragTexCoord * 2.0 - 1.0;
    float r2 = dot(d, d);
    float glow = exp(-r2 * 5.0) * 0.55 + exp(-r2 * 70.0) * 1.2;
    float streak = exp(-abs(d.y) * 55.0) * (1.0 - abs(d.x)) * 0.45;
    // Faded to nothing at the quad's edge: gamma encoding would otherwise lift the faint tail into a visible square.
    float edge = 1.0 - smoothstep(0.6, 1.0, max(abs(d.x), abs(d.y)));
    vec3 light = flareColor.rgb * (glow + streak) * visible * edge;
    finalColor = vec4(pow(light, vec3(1.0 / 2.2)), 1.0);
}
