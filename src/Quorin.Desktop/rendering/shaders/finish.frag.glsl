// The last pass over the scene: fast antialiasing, bloom and vignette at once.
uniform sampler2D source;
uniform sampler2D halo;
uniform float haloStrength;
uniform vec2 vignette; // strength, where it starts

in vec2 point;
out vec4 result;

#ifdef FAST_ANTIALIASING
uniform vec2 texel;

float lumaOf(vec3 paint) {
    return paint.g + 0.5 * paint.r;
}

float lumaAt(vec2 offset) {
    return lumaOf(texture(source, point + offset * texel).rgb);
}

// Blurs along the edge that the four corners of the pixel show, if they show one.
vec3 scene() {
    float a = lumaAt(vec2(-0.5, -0.5)), b = lumaAt(vec2(0.5, -0.5));
    float c = lumaAt(vec2(-0.5, 0.5)), d = lumaAt(vec2(0.5, 0.5));
    vec2 along = vec2((c + d) - (a + b), (a + c) - (b + d));
    float contrast = length(along);
    along *= smoothstep(0.05, 0.16, contrast) / (contrast + 0.0001);
    // The nearer an edge is to level or upright, the longer its steps.
    along *= texel * (0.5 + 0.7 * smoothstep(0.45, 0.0, min(abs(along.x), abs(along.y))));
    return 0.5 * (texture(source, point + along).rgb + texture(source, point - along).rgb);
}
#else
vec3 scene() {
    return texelFetch(source, ivec2(gl_FragCoord.xy), 0).rgb;
}
#endif

void main() {
    vec3 paint = scene();
#ifdef BLOOM
    paint = sqrt(paint * paint + texture(halo, point).rgb * haloStrength);
#endif
    vec2 offCentre = point - 0.5;
    paint *= 1.0 - vignette.x * smoothstep(vignette.y, 1.1, 2.0 * dot(offCentre, offCentre));
    result = vec4(paint, 1.0);
}
