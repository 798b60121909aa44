#version 330

// Edge smoothing over the finished scene picture: where the brightness changes sharply between neighbours, the
// pixel is blended along the edge's direction (found from four diagonal taps); flat areas pass through untouched.
in vec2 fragTexCoord;

uniform sampler2D texture0; // the scene picture, bilinear filtered
uniform vec2 texelSize;     // 1 / picture size

out vec4 finalColor;

const vec3 LUMA = vec3(0.299, 0.587, 0.114);
const float EDGE_MIN = 1.0 / 24.0;
const float REDUCE_MIN = 1.0 / 128.0;
const float REDUCE_MUL = 1.0 / 8.0;
const float SPAN_MAX = 8.0;

void main()
{
    vec3 centre = texture(texture0, fragTexCoord).rgb;
    // The four neighbours only steer the blend: read straight from their texels, which at the window's own size are
    // exactly where the taps fall, without filtering four texels for each.
    ivec2 texel = ivec2(fragTexCoord / texelSize);
    float lumaNW = dot(texelFetch(texture0, texel + ivec2(-1, -1), 0).rgb, LUMA);
    float lumaNE = dot(texelFetch(texture0, texel + ivec2(1, -1), 0).rgb, LUMA);
    float lumaSW = dot(texelFetch(texture0, texel + ivec2(-1, 1), 0).rgb, LUMA);
    float lumaSE = dot(texelFetch(texture0, texel + ivec2(1, 1), 0).rgb, LUMA);
    float lumaM = dot(centre, LUMA);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    if (lumaMax - lumaMin < max(EDGE_MIN, lumaMax * 0.125))
    {
        finalColor = vec4(centre, 1.0);
        return;
    }
    vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * REDUCE_MUL, REDUCE_MIN);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-SPAN_MAX), vec2(SPAN_MAX)) * texelSize;
    vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 far = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    float lumaFar = dot(far, LUMA);
    finalColor = vec4(lumaFar < lumaMin || lumaFar > lumaMax ? near : far, 1.0);
}
