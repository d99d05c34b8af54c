#include "frame.glsl"

uniform sampler2D noiseMap;

in vec3 lineOfSight;
out vec4 result;

void main() {
    vec3 sight = normalize(lineOfSight);
    float height = max(sight.y, 0.0);
    float glow = sunward(sight);

    float clear = height * 1.45 / (height + 0.45);
    vec3 paint = mix(mistToward(glow), zenithPaint, clear * clear * (3.0 - 2.0 * clear) * (1.0 - 0.55 * glow * glow));

    // Red is the clouds' thickness, and green that of the cloud which stands between them and the light.
    vec2 overhead = sight.xz / (height + 0.22) * 0.17 + seconds * vec2(0.0011, 0.0004);
    vec2 cloud = textureLod(noiseMap, overhead, 0.0).rg;
    float edge = 0.72 - 0.42 * cloudCover;
    float cover = smoothstep(edge, edge + 0.2, cloud.r) * smoothstep(0.02, 0.22, height);
    float lit = clamp(0.72 + 3.5 * (cloud.r - cloud.g) - 1.2 * max(cloud.r - edge - 0.15, 0.0), 0.0, 1.0);
    paint = mix(paint, mix(mix(mistPaint, zenithPaint, 0.3) * 0.95, cloudPaint, lit), cover * 0.92);

    float offSun = 1.0 - dot(sight, toSun);
    float halo = 0.006 / (offSun + 0.006);
    float disc = (1.0 - smoothstep(0.0004, 0.0008, offSun)) * (1.0 - 0.7 * cover);
    paint = mix(paint, sunPaint * 1.06, halo) + disc * 0.3;

    result = vec4(graded(paint * paintExposure) + (dither(gl_FragCoord.xy) - 0.5) / 255.0, disc);
}
