#include "frame.glsl"
#include "lighting.glsl"

uniform sampler2D picture;
uniform sampler2DShadow shadowMap;
uniform sampler2D noiseMap;

in vec2 mist;
#ifdef PER_PIXEL
uniform vec3 finish; // gloss, metal, glow
uniform vec4 firstLampPlace, secondLampPlace;
uniform vec3 firstLampLight, secondLampLight;
in vec3 albedo;
in vec3 worldNormal;
in vec3 fromEye;
#else
in vec3 inShade;
in vec3 addedBySun;
#endif
#ifdef SHADOWED
in vec3 shadowPoint;
#endif
#ifdef TEXTURED
in vec2 picturePoint;
#endif
#ifdef BLENDED
in float opacity;
#endif
#ifdef NEAR_FADE
in float viewDepth;
#endif

// Alpha is how far the light passes the bloom threshold, or the coverage of a blended surface.
out vec4 result;

// Light this far past the threshold fills the alpha channel.
const float BLOOM_RANGE = 4.0;
const vec3 FIGURE_FILL = vec3(0.34, 0.22, 0.12);

// Within two metres of the eye a texel of the sun's map spans many pixels, and an edge running nearly along its
// grid steps visibly, as the player's own shadow does under a first-person view looking down. There a second, wider
// ring of taps smooths the steps into a gradient; farther off, where nearly everything is drawn, four taps do.
const float NEAR_SHADOW_DEPTH = 1.8;

float sunVisibility() {
#if defined(SHADOWED) && defined(SOFT_SHADOW)
    vec3 a = vec3(0.85, 0.35, 0.0) * shadowTexel;
    vec3 b = vec3(-0.35, 0.85, 0.0) * shadowTexel;
    float lit = texture(shadowMap, shadowPoint + a) + texture(shadowMap, shadowPoint - a)
              + texture(shadowMap, shadowPoint + b) + texture(shadowMap, shadowPoint - b);
    if (1.0 / gl_FragCoord.w >= NEAR_SHADOW_DEPTH) return 0.25 * lit;
    vec3 c = vec3(1.75, -1.05, 0.0) * shadowTexel;
    vec3 d = vec3(1.05, 1.75, 0.0) * shadowTexel;
    lit += texture(shadowMap, shadowPoint + c) + texture(shadowMap, shadowPoint - c)
         + texture(shadowMap, shadowPoint + d) + texture(shadowMap, shadowPoint - d);
    return 0.125 * lit;
#elif defined(SHADOWED) && defined(FOLIAGE)
    return 0.3 + 0.7 * texture(shadowMap, shadowPoint);
#elif defined(SHADOWED)
    return texture(shadowMap, shadowPoint);
#else
    return 1.0;
#endif
}

#ifdef PER_PIXEL
// Near enough to pow(x, sharpness) for a highlight.
float peak(float x, float sharpness) {
    x = max(x, 0.0);
    x /= sharpness - sharpness * x + x;
    return x * x;
}

// A lamp's place is relative to the eye, with one over the square of its range.
vec3 lampOn(vec3 normal, vec4 place, vec3 light) {
    vec3 toLamp = place.xyz - fromEye;
    float squared = dot(toLamp, toLamp) + 0.0001;
    float reach = max(1.0 - squared * place.w, 0.0);
    return light * (reach * reach * reach * max(dot(normal, toLamp) * inversesqrt(squared) * 0.7 + 0.3, 0.0));
}

vec3 shadeSolid(vec3 color, vec3 sight, float sun) {
    vec3 normal = normalize(worldNormal);
#ifdef TWO_SIDED
    normal = gl_FrontFacing ? normal : -normal;
#endif
    vec3 matt = ambientOn(normal) + sunOn(normal, sight) * sun;
#ifdef FIGURE
    // Sky light alone turns skin grey, so people get a warm light from the viewer's side wherever the sun misses them.
    matt += FIGURE_FILL * (0.35 - 0.65 * dot(normal, sight)) * (1.0 - sun * clamp(2.0 * dot(normal, toSun), 0.0, 1.0));
#endif
#ifdef FIRST_LAMP
    matt += lampOn(normal, firstLampPlace, firstLampLight);
#endif
#ifdef SECOND_LAMP
    matt += lampOn(normal, secondLampPlace, secondLampLight);
#endif
#ifdef SHEEN
    float gloss = finish.x, metal = finish.y;
    float headOn = -dot(normal, sight);
    vec3 mirrored = sight + 2.0 * headOn * normal;
    float grazing = 1.0 - clamp(headOn, 0.0, 1.0);
    grazing *= grazing * grazing;

    // The surroundings as a mirror sees them: dark ground, a bright horizon, and a bright quarter around the sun.
    float band = max(1.0 - 2.2 * abs(mirrored.y - 0.3), 0.0);
    vec3 around = mix(groundLight * 0.35, skyLight, clamp(mirrored.y * 2.0 + 0.6, 0.0, 1.0));
    around += sunLight * band * band * (0.15 + 0.75 * sunward(mirrored));
    vec3 glint = sunLight * (sun * gloss * 2.2 * peak(dot(mirrored, toSun), 2.0 + 40.0 * gloss * gloss));

    vec3 rim = (skyLight + sunLight * sun * sunward(sight)) * grazing * 0.55;
    vec3 dull = color * (matt + rim) + (around * (0.03 + 0.3 * grazing) * gloss + glint * 0.2);
    return mix(dull, color * (matt * 0.45 + around * 1.15 + glint + rim), metal) + color * finish.z;
#else
    return color * (matt + finish.z);
#endif
}

vec4 shadeWater(vec3 color, vec3 sight, float sun) {
    vec3 worldPoint = eye + fromEye;
    vec2 slope = texture(noiseMap, worldPoint.xz * 0.11 + seconds * vec2(0.011, 0.007)).ba
               + texture(noiseMap, worldPoint.zx * 0.19 - seconds * vec2(0.009, 0.016)).ab - 1.0;
    vec3 normal = normalize(worldNormal + vec3(slope.x, 0.0, slope.y) * 0.2);
    vec3 mirrored = reflect(sight, normal);
    vec3 sky = mix(mistToward(sunward(mirrored)), zenithPaint, clamp(mirrored.y * 2.2, 0.0, 1.0));
    float grazing = 1.0 - abs(dot(normal, sight));
    float mirror = 0.06 + 0.6 * grazing * grazing * grazing;
    float glint = sun * 3.0 * peak(dot(mirrored, toSun), 260.0);
    vec3 body = color * (skyLight + sunOn(normal, sight) * (0.3 + 0.7 * sun));
    return vec4(mix(body, sky * sky, mirror) + sunLight * glint, min(mirror + glint, 1.0));
}
#endif

// Tone mapping happens here rather than in a pass of its own, so that the target stays at eight bits a channel.
vec4 develop(vec3 light) {
    light = min(light * (paintExposure * paintExposure), brightest);
    float strongest = max(light.r, max(light.g, light.b));
    float excess = (strongest - bloomThreshold) / BLOOM_RANGE;

    // All three channels are scaled alike, which keeps gold from turning lemon; what is very bright then pales.
    float over = max(strongest - shoulder, 0.0);
    float kept = strongest - over * over / (over + (1.0 - shoulder));
    vec3 paint = sqrt(mix(light * (kept / (strongest + 0.0001)), vec3(kept), over * over / (over * over + 12.0)));

    float clarity = 1.0 / (1.0 + 0.41 * max(mist.x, 0.0));
    clarity *= clarity;
#ifdef ADDITIVE
    return vec4(paint * clarity, excess);
#else
    return vec4(graded(mix(mistToward(mist.y) * paintExposure, paint, clarity)), excess * clarity);
#endif
}

void main() {
    vec4 texel = vec4(1.0);
#ifdef TEXTURED
    texel = texture(picture, picturePoint);
    #ifdef CUTOUT
    if (texel.a < 0.45) discard;
    #endif
    #if defined(CUTOUT) || defined(BLENDED)
    texel.rgb /= max(texel.a, 0.004);
    #endif
    texel.rgb *= texel.rgb;
#endif
#ifdef NEAR_FADE
    if (smoothstep(0.5, 1.5, viewDepth) <= dither(gl_FragCoord.xy)) discard;
#endif

    float sun = sunVisibility();
#if defined(WATER)
    vec4 water = shadeWater(albedo * texel.rgb, normalize(fromEye), sun);
    result = develop(water.rgb);
#elif defined(PER_PIXEL)
    result = develop(shadeSolid(albedo * texel.rgb, normalize(fromEye), sun));
#else
    result = develop((inShade + addedBySun * sun) * texel.rgb);
#endif

#if defined(BLENDED) && defined(WATER)
    result.a = mix(opacity * texel.a, 1.0, water.a * min(opacity * 4.0, 1.0));
#elif defined(BLENDED)
    result.a = opacity * texel.a;
#endif
}
