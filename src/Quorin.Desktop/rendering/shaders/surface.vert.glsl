#include "frame.glsl"
#include "placement.glsl"
#include "lighting.glsl"

uniform vec4 tint;
uniform float glow;
uniform float shadowLift;

// A software rasteriser pays for every value that it interpolates, so each variant passes only what it uses.
out vec2 mist;
#ifdef PER_PIXEL
out vec3 albedo;
out vec3 worldNormal;
out vec3 fromEye;
#else
out vec3 inShade;
out vec3 addedBySun;
#endif
#ifdef SHADOWED
out vec3 shadowPoint;
#endif
#ifdef TEXTURED
out vec2 picturePoint;
#endif
#ifdef BLENDED
out float opacity;
#endif
#ifdef NEAR_FADE
out float viewDepth;
#endif

const float CLEAR_AIR_METRES = 10.0;

float mistThickness(float height, float range) {
    float low = clamp((valleyTop - height) / (valleyTop - valleyFloor), 0.0, 1.0);
    return (range - CLEAR_AIR_METRES) / mistDistance * mix(1.0, valleyMist, low * low);
}

vec3 placedNormal() {
    vec3 x = model[0].xyz, y = model[1].xyz, z = model[2].xyz;
    return normalize(mat3(x, y, z) * (normal / vec3(dot(x, x), dot(y, y), dot(z, z) + 1e-12)));
}

void main() {
    vec3 world = placed(viewRight, viewUp);
    gl_Position = worldToClip * vec4(world, 1.0);

    vec3 facing = placedNormal();
    float range = distance(world, eye);
    vec3 sight = (world - eye) / range;
    vec4 paint = packedColor * COLOR_RANGE * tint;
    vec3 color = paint.rgb * paint.rgb;

    // Depth, unlike range, interpolates truly across a large triangle near the camera.
    mist = vec2(mistThickness(world.y, mix(gl_Position.w, range, min(range / 200.0, 1.0))), sunward(sight));

#if defined(PER_PIXEL)
    albedo = color;
    worldNormal = facing;
    fromEye = world - eye;
#elif defined(UNLIT)
    inShade = color * (1.0 + glow);
    addedBySun = vec3(0.0);
#else
    inShade = color * (ambientOn(facing) + glow);
    addedBySun = color * sunOn(facing, sight);
#endif

#ifdef SHADOWED
    vec3 offSurface = facing * (0.9 * shadowTexelMetres);
    #ifdef TWO_SIDED
    offSurface *= sign(dot(facing, toSun));
    #endif
    #if defined(CARDS) && defined(FOLIAGE)
    // A card casts its shadow facing the sun, so it looks for shadow there too, or it would cut through its own.
    vec3 sunRight = normalize(vec3(-toSun.z, 0.0, toSun.x));
    offSurface = (sunRight - viewRight) * spread.x + (cross(sunRight, toSun) - viewUp) * spread.y;
    offSurface += toSun * (0.4 * length(spread));
    #endif
    shadowPoint = (worldToShadow * vec4(world + offSurface + toSun * shadowLift, 1.0)).xyz;
#endif
#ifdef TEXTURED
    picturePoint = uv;
#endif
#if defined(BLENDED) && defined(FOLIAGE)
    opacity = tint.a;
#elif defined(BLENDED)
    opacity = paint.a;
#endif
#ifdef NEAR_FADE
    viewDepth = gl_Position.w;
#endif
}
