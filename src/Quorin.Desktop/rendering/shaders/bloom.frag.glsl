// One step of the halo: four blended taps around a point, on the way down or on the way up.
uniform sampler2D source;
uniform vec2 reach;
uniform float share;

in vec2 point;
out vec4 result;

vec3 tap(vec2 offset) {
    vec4 texel = texture(source, point + offset * reach);
#ifdef FROM_SCENE
    return texel.rgb * texel.rgb * sqrt(texel.a);
#else
    return texel.rgb;
#endif
}

void main() {
    vec3 sum = tap(vec2(-1, -1)) + tap(vec2(1, -1)) + tap(vec2(-1, 1)) + tap(vec2(1, 1));
#ifdef HIGH_QUALITY
    sum = 0.5 * sum + 0.25 * (tap(vec2(-2, 0)) + tap(vec2(2, 0)) + tap(vec2(0, -2)) + tap(vec2(0, 2))) + tap(vec2(0));
#endif
    result = vec4(sum * 0.25, share);
}
