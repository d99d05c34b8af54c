// Where a vertex stands in the world, for every pass that draws meshes.
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec4 packedColor;
layout(location = 3) in vec2 uv;
layout(location = 4) in vec2 spread;

uniform mat4 model;

// The same depth in every pass, so that an outline's mask meets the scene exactly.
invariant gl_Position;

const float COLOR_RANGE = 4.0;

// Near enough to sin(2 pi turns) for swaying, and several times cheaper.
vec3 wave(vec3 turns) {
    vec3 x = fract(turns) * 2.0 - 1.0;
    return 4.0 * x * (1.0 - abs(x));
}

vec3 placed(vec3 right, vec3 up) {
    vec3 world = (model * vec4(position, 1.0)).xyz;
#ifdef FOLIAGE
    vec3 phases = vec3(world.x * 0.03 + world.z * 0.02, world.y * 0.13 + world.z * 0.09, dot(world, vec3(0.9, 0.7, 0.8)));
    vec3 gusts = wave(phases + seconds * vec3(0.17, 0.31, 0.83));
    vec3 sway = vec3(gusts.x + 0.3 * gusts.z, 0.3 * gusts.z, 0.6 * gusts.y);
    world += sway * (windSway * COLOR_RANGE * packedColor.a);
#endif
#ifdef CARDS
    world += (right * spread.x + up * spread.y) * length(model[0].xyz);
#endif
    return world;
}
