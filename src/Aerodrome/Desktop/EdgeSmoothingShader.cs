namespace Aerodrome.Desktop;

/// <summary>
/// The edge-smoothing pass over the finished 3D frame. Our scene is flat-shaded, vertex-coloured and
/// low-poly: no texture detail, only polygon edges, many of them long and nearly level (hill lines,
/// wings), whose stair steps run for many pixels. So a pixel is left alone unless the brightness
/// around it jumps; at a jump the edge's direction is read from the neighbours, the edge is followed
/// both ways until it ends, and the pixel is shifted across the edge by how far it is from the nearer
/// end (a blend with the pixel across the edge). Thin lines get a little extra blur by how much the
/// pixel stands out from its neighbourhood.
/// </summary>
internal static class EdgeSmoothingShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        // 1 and 8, set by the program: loop counts the compiler cannot see stay real loops (see below)
        uniform int once;
        uniform int steps;
        out vec4 finalColor;

        // a brightness jump smaller than this is no edge (absolute, and relative to the brightest)
        const float EdgeMin = 0.0625;
        const float EdgeRelative = 0.166;
        // how much a lone pixel is blended into its neighbours (0 keeps it sharp)
        const float Subpixel = 0.5;

        // Whole texels only: a software rasteriser spends four reads on a filtered one. The texture
        // is the window's size and drawn over it whole, so a window pixel's own texel is at its position.
        ivec2 last;
        vec3 at(ivec2 q) { return texelFetch(texture0, clamp(q, ivec2(0), last), 0).rgb; }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        float lumaAt(ivec2 q) { return luma(at(q)); }

        int stride(int i)
        {
            // longer strides further out: level hill lines have long stair steps
            return i < 4 ? (i < 2 ? 1 : 2) : (i < 6 ? 4 : 8);
        }

        void main()
        {
            last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 centre = at(p);
            float m = luma(centre);
            float n = lumaAt(p + ivec2(0, 1));
            float s = lumaAt(p + ivec2(0, -1));
            float e = lumaAt(p + ivec2(1, 0));
            float w = lumaAt(p + ivec2(-1, 0));
            float hi = max(max(max(n, s), max(e, w)), m);
            float lo = min(min(min(n, s), min(e, w)), m);
            float range = hi - lo;
            finalColor = vec4(centre, 1.0);
            bool edge = range >= max(EdgeMin, hi * EdgeRelative);
            // A software rasteriser shades pixels in blocks and runs both sides of an if for the
            // whole block, but leaves a loop as soon as no pixel of the block is in it: the edge
            // work sits in a loop run once, so blocks without an edge (most of the frame) skip it.
            for (int pass = 0; pass < once && edge; pass++)
            {
            float ne = lumaAt(p + ivec2(1, 1));
            float nw = lumaAt(p + ivec2(-1, 1));
            float se = lumaAt(p + ivec2(1, -1));
            float sw = lumaAt(p + ivec2(-1, -1));

            // level edge (brightness changes up and down) or upright edge
            float level = abs(nw + sw - 2.0 * w) + 2.0 * abs(n + s - 2.0 * m) + abs(ne + se - 2.0 * e);
            float upright = abs(sw + se - 2.0 * s) + 2.0 * abs(w + e - 2.0 * m) + abs(nw + ne - 2.0 * n);
            bool isLevel = level >= upright;

            // which side of the pixel the edge lies on
            float before = isLevel ? s : w;
            float after = isLevel ? n : e;
            float gradBefore = abs(before - m), gradAfter = abs(after - m);
            ivec2 across = isLevel ? ivec2(0, 1) : ivec2(1, 0);
            float edgeLuma, gradient;
            if (gradBefore >= gradAfter) { across = -across; edgeLuma = 0.5 * (before + m); gradient = gradBefore; }
            else { edgeLuma = 0.5 * (after + m); gradient = gradAfter; }
            gradient *= 0.25;

            // follow the edge both ways (the mean of the rows either side of it) until the brightness leaves it
            ivec2 along = isLevel ? ivec2(1, 0) : ivec2(0, 1);
            ivec2 q1 = p - along, q2 = p + along;
            float end1 = 0.5 * (lumaAt(q1) + lumaAt(q1 + across)) - edgeLuma;
            float end2 = 0.5 * (lumaAt(q2) + lumaAt(q2 + across)) - edgeLuma;
            bool done1 = abs(end1) >= gradient, done2 = abs(end2) >= gradient;
            for (int i = 1; i < steps && !(done1 && done2); i++)
            {
                int k = stride(i);
                if (!done1) { q1 -= along * k; end1 = 0.5 * (lumaAt(q1) + lumaAt(q1 + across)) - edgeLuma; done1 = abs(end1) >= gradient; }
                if (!done2) { q2 += along * k; end2 = 0.5 * (lumaAt(q2) + lumaAt(q2 + across)) - edgeLuma; done2 = abs(end2) >= gradient; }
            }
            float dist1 = float(isLevel ? p.x - q1.x : p.y - q1.y);
            float dist2 = float(isLevel ? q2.x - p.x : q2.y - p.y);
            bool nearer1 = dist1 < dist2;
            float offset = 0.5 - min(dist1, dist2) / (dist1 + dist2);
            // only the end where the edge turns towards this pixel's side moves it
            bool darker = m < edgeLuma;
            if (((nearer1 ? end1 : end2) < 0.0) == darker) offset = 0.0;

            float average = (2.0 * (n + s + e + w) + ne + nw + se + sw) / 12.0;
            float lone = clamp(abs(average - m) / range, 0.0, 1.0);
            lone = (-2.0 * lone + 3.0) * lone * lone;
            offset = max(offset, lone * lone * Subpixel);

            // moved across the edge by the offset: a blend with the pixel on the other side
            finalColor = vec4(mix(centre, at(p + across), offset), 1.0);
            }
        }
        """;
}
