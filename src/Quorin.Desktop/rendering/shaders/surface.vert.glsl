#include "frame.glsl"
#include "placement.glsl"
#include "lighting.glsl"

uniform mat4 normalMatrix;
uniform vec4 tint;
uniform float glow;
uniform float shadowLift;

// A software rasteriser pays for every value that it interpolates, so each variant passes only what it uses.
out vec2 mist;
#ifdef PER_PIXEL
out vec3 albedo;
out vec3 worldNormal;
out vec3 worldPoint;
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
    float low = clamp((valleyTop - height) / valleyDepth, 0.0, 1.0);
    return (range - CLEAR_AIR_METRES) * mistPerMetre * (1.0 + valleyMist * low * low);
}

void main() {
    vec3 world = placed(viewRight, viewUp);
    gl_Position = worldToClip * vec4(world, 1.0);

    vec3 facing = normalize(mat3(normalMatrix) * normal);
    float range = distance(world, eye);
    vec3 sight = (world - eye) / range;
    vec4 paint = packedColor * COLOR_RANGE * tint;
    vec3 color = paint.rgb * paint.rgb;

    // Depth, unlike range, interpolates truly across a large triangle near the camera.
    mist = vec2(mistThickness(world.y, mix(gl_Position.w, range, min(range / 200.0, 1.0))), sunward(sight));

#if defined(PER_PIXEL)
    albedo = color;
    worldNormal = facing;
    worldPoint = world;
#elif defined(UNLIT)
    inShade = color * (1.0 + glow);
    addedBySun = vec3(0.0);
#else
    inShade = color * (ambientOn(facing) + glow);
    addedBySun = color * sunOn(facing, sight);
#endif

#ifdef SHADOWED
    vec3 offSurface = facing * (1.3 * shadowTexelMetres);
    #ifdef TWO_SIDED
    offSurface *= sign(dot(facing, toSun));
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
