// The last pass over the scene: fast antialiasing, bloom and vignette at once.
uniform sampler2D source;
uniform sampler2D halo;
uniform float haloStrength;
uniform vec2 vignette; // strength, where it starts

in vec2 point;
out vec4 result;

#ifdef FAST_ANTIALIASING
uniform float sharpening;

float lumaOf(vec3 paint) {
    return paint.g + 0.5 * paint.r;
}

#ifdef SHORT_SEARCH
const int SEARCH_TAPS = 1;
#else
const int SEARCH_TAPS = 3;
#endif

// How many pixels an edge runs on, and which way the picture changes at its end.
// Each tap lies on the edge between two pixels, and so blends four.
vec2 follow(vec2 start, vec2 along, float lumaOnEdge, float contrast) {
    float run = 0.0, going = 1.0, turn = 0.0;
    for (int i = 0; i < SEARCH_TAPS; i++) {
        float change = (lumaOf(texture(source, start + along * (1.5 + 2.0 * float(i))).rgb) - lumaOnEdge) / contrast;
        turn += going * change;
        run += going * 2.0 * max(1.0 - 2.0 * abs(change), 0.0);
        going *= step(abs(change), 0.17);
    }
    return vec2(run, turn);
}

// Blends a pixel with its neighbour across an edge, the more the nearer it is to the edge's next step.
vec3 scene() {
    ivec2 pixel = ivec2(gl_FragCoord.xy), last = textureSize(source, 0) - 1;
    vec3 own = texelFetch(source, pixel, 0).rgb;
    vec3 left = texelFetch(source, ivec2(max(pixel.x - 1, 0), pixel.y), 0).rgb;
    vec3 right = texelFetch(source, ivec2(min(pixel.x + 1, last.x), pixel.y), 0).rgb;
    vec3 below = texelFetch(source, ivec2(pixel.x, max(pixel.y - 1, 0)), 0).rgb;
    vec3 above = texelFetch(source, ivec2(pixel.x, min(pixel.y + 1, last.y)), 0).rgb;
    float luma = lumaOf(own);
    vec4 steps = vec4(lumaOf(left), lumaOf(right), lumaOf(below), lumaOf(above)) - luma;

    bool isLevel = abs(steps.z + steps.w) >= abs(steps.x + steps.y);
    vec2 pair = isLevel ? steps.zw : steps.xy;
    bool isAhead = abs(pair.y) > abs(pair.x);
    float contrast = (isAhead ? pair.y : pair.x) + 0.0001;
    vec3 across = isLevel ? (isAhead ? above : below) : (isAhead ? right : left);

    vec2 texel = abs(vec2(dFdx(point.x), dFdy(point.y)));
    vec2 along = texel * (isLevel ? vec2(1.0, 0.0) : vec2(0.0, 1.0));
    vec2 onEdge = point + (texel - along) * (isAhead ? 0.5 : -0.5);
    vec2 back = follow(onEdge, -along, luma + 0.5 * contrast, contrast);
    vec2 on = follow(onEdge, along, luma + 0.5 * contrast, contrast);
    vec2 nearer = back.x < on.x ? back : on;
    float share = step(0.1, nearer.y) * (0.5 - (nearer.x + 0.5) / (back.x + on.x + 1.0));

    // A pixel that stands out from all four neighbours is part of something thinner than itself.
    float speck = clamp(dot(steps, vec4(0.25)) / contrast, 0.0, 1.0);
    float isEdge = smoothstep(0.06, 0.16, abs(contrast));
    vec3 smoothed = mix(own, across, max(share, 0.45 * speck * speck) * isEdge);

    // Sharpening makes up for the blur of enlarging. It spares hard edges, whose steps it would bring back.
    vec3 detail = clamp(own - 0.25 * (left + right + below + above), -0.05, 0.05);
    return smoothed + detail * sharpening * (1.0 - 0.6 * isEdge);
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
