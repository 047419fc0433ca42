"""The game's road curve, sampled as the game samples it, so that percents along a road piece can be
turned into metres and back when the composer moves, joins or shortens pieces.

A path through control points is a centripetal Catmull-Rom curve whose ends run on straight (the missing
outer points are mirrored), sampled at most 0.25 m apart; a percent is a fraction of the length of that
polyline.
"""
import math

MAX_SPACING = 0.25


def _sub(a, b):
    return [a[0] - b[0], a[1] - b[1], a[2] - b[2]]


def _knot(a, b):
    return max(math.sqrt(math.dist(a, b)), 1e-4)


def _mix(a, b, ta, tb, t):
    if tb - ta < 1e-8:
        return a
    u, v = (tb - t) / (tb - ta), (t - ta) / (tb - ta)
    return [a[i] * u + b[i] * v for i in range(3)]


def _catmull_rom(p0, p1, p2, p3, u):
    t0 = 0.0
    t1 = t0 + _knot(p0, p1)
    t2 = t1 + _knot(p1, p2)
    t3 = t2 + _knot(p2, p3)
    t = t1 + (t2 - t1) * u
    a1, a2, a3 = _mix(p0, p1, t0, t1, t), _mix(p1, p2, t1, t2, t), _mix(p2, p3, t2, t3, t)
    b1, b2 = _mix(a1, a2, t0, t2, t), _mix(a2, a3, t1, t3, t)
    return _mix(b1, b2, t1, t2, t)


class Curve:
    """The sampled curve of a list of control points ([x, y, z] each)."""

    def __init__(self, points):
        pts = [list(map(float, p)) for p in points]
        n = len(pts)
        samples = []
        for s in range(n - 1):
            p0 = pts[s - 1] if s > 0 else [2 * pts[0][i] - pts[1][i] for i in range(3)]
            p1, p2 = pts[s], pts[s + 1]
            p3 = pts[s + 2] if s + 2 < n else [2 * pts[-1][i] - pts[-2][i] for i in range(3)]
            steps = min(max(math.ceil(math.dist(p1, p2) * 1.1 / MAX_SPACING), 8), 4096)
            for k in range(steps):
                samples.append(_catmull_rom(p0, p1, p2, p3, k / steps))
        samples.append(pts[-1])
        self.samples = samples
        self.dist = [0.0]
        for i in range(1, len(samples)):
            self.dist.append(self.dist[-1] + math.dist(samples[i - 1], samples[i]))

    @property
    def length(self):
        return self.dist[-1]

    def at(self, percent):
        """The point at a percent of the length."""
        d = min(max(percent, 0.0), 1.0) * self.length
        lo, hi = 0, len(self.dist) - 1
        while hi - lo > 1:
            mid = (lo + hi) // 2
            if self.dist[mid] <= d:
                lo = mid
            else:
                hi = mid
        span = self.dist[hi] - self.dist[lo]
        f = (d - self.dist[lo]) / span if span > 1e-12 else 0.0
        a, b = self.samples[lo], self.samples[hi]
        return [a[i] + (b[i] - a[i]) * f for i in range(3)]

    def project(self, point):
        """The percent of the curve's point nearest to a point."""
        best, best_d = float("inf"), 0.0
        for i in range(len(self.samples) - 1):
            a = self.samples[i]
            ab = _sub(self.samples[i + 1], a)
            len2 = ab[0] ** 2 + ab[1] ** 2 + ab[2] ** 2
            ap = _sub(point, a)
            t = 0.0 if len2 < 1e-12 else min(max((ap[0] * ab[0] + ap[1] * ab[1] + ap[2] * ab[2]) / len2, 0.0), 1.0)
            q = [a[k] + ab[k] * t for k in range(3)]
            d2 = (point[0] - q[0]) ** 2 + (point[1] - q[1]) ** 2 + (point[2] - q[2]) ** 2
            if d2 < best:
                best, best_d = d2, self.dist[i] + (self.dist[i + 1] - self.dist[i]) * t
        return best_d / self.length


def heading(a, b):
    """Compass heading in degrees of the step from a to b (0 = +z, 90 = +x)."""
    return math.degrees(math.atan2(b[0] - a[0], b[2] - a[2]))
