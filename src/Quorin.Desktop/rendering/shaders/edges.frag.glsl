// Morphological antialiasing in three passes: find edges, weigh the area that each cuts from its pixels, blend.
uniform sampler2D source;
uniform sampler2D weights;

out vec4 result;

const ivec2 X = ivec2(1, 0), Y = ivec2(0, 1);

vec4 fetch(sampler2D map, ivec2 pixel) {
    return texelFetch(map, clamp(pixel, ivec2(0), textureSize(map, 0) - 1), 0);
}

#if defined(FIND)
float difference(ivec2 a, ivec2 b) {
    vec3 each = abs(fetch(source, a).rgb - fetch(source, b).rgb);
    return max(each.r, max(each.g, each.b));
}

// x: an edge on the pixel's left; y: one below it. A faint edge beside a strong one is only its fringe.
void main() {
    ivec2 pixel = ivec2(gl_FragCoord.xy);
    vec2 near = vec2(difference(pixel, pixel - X), difference(pixel, pixel - Y));
    float strongest = max(max(near.x, near.y), max(difference(pixel, pixel + X), difference(pixel, pixel + Y)));
    result = vec4(step(max(0.06, 0.5 * strongest), near), 0.0, 0.0);
}

#elif defined(WEIGH)
const int LONGEST_SEARCH = 12;

float edge(ivec2 pixel, ivec2 side) {
    return dot(fetch(source, pixel).xy, vec2(side));
}

int runOf(ivec2 pixel, ivec2 along, ivec2 side) {
    int steps = 0;
    while (steps < LONGEST_SEARCH && edge(pixel + along * (steps + 1), side) > 0.5)
        steps++;
    return steps;
}

// The true outline meets a crossing edge halfway, and this edge at its middle.
// Gives the areas that it cuts from this pixel and from its neighbour across the edge.
vec2 areas(ivec2 pixel, ivec2 along, ivec2 side) {
    if (edge(pixel, side) < 0.5) return vec2(0.0);
    int back = runOf(pixel, -along, side), on = runOf(pixel, along, side);
    ivec2 start = pixel - along * back, end = pixel + along * (on + 1);
    float startHeight = 0.5 * (edge(start, along) - edge(start - side, along));
    float endHeight = 0.5 * (edge(end, along) - edge(end - side, along));
    vec2 place = 2.0 * (float(back) + vec2(0.25, 0.75)) / float(back + on + 1) - 1.0;
    vec2 heights = startHeight * max(-place, 0.0) + endHeight * max(place, 0.0);
    return vec2(dot(max(heights, 0.0), vec2(0.5)), dot(max(-heights, 0.0), vec2(0.5)));
}

void main() {
    ivec2 pixel = ivec2(gl_FragCoord.xy);
    result = vec4(areas(pixel, X, Y), areas(pixel, Y, X));
}

#else
void main() {
    ivec2 pixel = ivec2(gl_FragCoord.xy);
    vec4 own = fetch(weights, pixel);
    vec4 shares = vec4(own.x, fetch(weights, pixel + Y).y, own.z, fetch(weights, pixel + X).w);
    shares /= max(dot(shares, vec4(1.0)), 1.0);
    mat4 neighbours = mat4(fetch(source, pixel - Y), fetch(source, pixel + Y), fetch(source, pixel - X), fetch(source, pixel + X));
    result = fetch(source, pixel) * (1.0 - dot(shares, vec4(1.0))) + neighbours * shares;
}
#endif
