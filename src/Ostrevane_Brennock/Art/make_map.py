#!/usr/bin/env python3
"""Draws the painted map of the temple grounds into Svg/map.svg (2600 x 4400, y down as SVG has it)."""
import math, random, os

W, H = 2600, 4400
random.seed(7)
# map units with y up, as the game places its point buttons
POINTS = {
    "山门": (1300, 300), "独角兽": (800, 520), "碑廊": (380, 700), "关公亭": (2200, 700),
    "铁炮": (2300, 1050), "木牌坊": (1300, 900), "涅槃变相碑": (700, 1150), "道德之门": (1300, 1400),
    "吕祖殿": (1300, 2500), "木塔": (1900, 2800), "虚无洞": (1000, 3000), "九宫八卦院": (1300, 3700),
    "彩画": (1900, 3900), "潜真洞": (1300, 3980),
}
def P(k):
    x, y = POINTS[k]
    return x, H - y

out = []
a = out.append
a(f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">')
a('''<defs>
<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#CFE6E2"/><stop offset="0.35" stop-color="#EAF0D8"/><stop offset="1" stop-color="#F3E7C6"/></linearGradient>
<linearGradient id="hill" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#3F9A7E"/><stop offset="1" stop-color="#8CC49A"/></linearGradient>
<linearGradient id="hill2" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2F6F8F"/><stop offset="1" stop-color="#7FB5C4"/></linearGradient>
<linearGradient id="water" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#5FA8C9"/><stop offset="1" stop-color="#8FCBDD"/></linearGradient>
<filter id="grain"><feTurbulence type="fractalNoise" baseFrequency="0.8" numOctaves="2" seed="3"/><feColorMatrix type="matrix" values="0 0 0 0 0.45  0 0 0 0 0.38  0 0 0 0 0.25  0 0 0 0.10 0"/></filter>
<radialGradient id="mist" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.75"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>
</defs>''')
a(f'<rect width="{W}" height="{H}" fill="url(#sky)"/>')
# far mountains at the top, nearer hills lower down
for i, (base, amp, fill, op) in enumerate([(700, 520, "url(#hill2)", 0.55), (1100, 420, "url(#hill)", 0.7), (2300, 300, "url(#hill)", 0.45), (3300, 260, "url(#hill)", 0.35)]):
    pts = [(0, H)]
    x = -100
    while x <= W + 100:
        y = base - amp * (0.55 + 0.45 * math.sin(x / 310 + i * 1.7)) * (0.7 + 0.3 * math.sin(x / 97 + i))
        pts.append((x, y)); x += 60
    pts.append((W, H))
    a(f'<path d="M{" L".join(f"{px:.0f},{py:.0f}" for px, py in pts)} Z" fill="{fill}" opacity="{op}"/>')
# the stream along the west side
a(f'<path d="M60,{H} C 300,3900 120,3300 420,2800 S 260,1700 560,1200 S 200,400 120,0" fill="none" stroke="url(#water)" stroke-width="90" stroke-linecap="round" opacity="0.85"/>')
a(f'<path d="M60,{H} C 300,3900 120,3300 420,2800 S 260,1700 560,1200 S 200,400 120,0" fill="none" stroke="#E8F6F8" stroke-width="10" stroke-dasharray="40 60" opacity="0.8"/>')
# paths between the points
ROADS = [("山门","独角兽"),("独角兽","碑廊"),("独角兽","木牌坊"),("山门","关公亭"),("关公亭","铁炮"),("碑廊","涅槃变相碑"),
         ("涅槃变相碑","木牌坊"),("木牌坊","道德之门"),("道德之门","吕祖殿"),("吕祖殿","木塔"),("吕祖殿","虚无洞"),
         ("虚无洞","九宫八卦院"),("九宫八卦院","彩画"),("九宫八卦院","潜真洞"),("木牌坊","关公亭")]
for s, e in ROADS:
    (x1, y1), (x2, y2) = P(s), P(e)
    mx, my = (x1 + x2) / 2 + (y2 - y1) * 0.12, (y1 + y2) / 2 - (x2 - x1) * 0.08
    d = f"M{x1},{y1} Q{mx:.0f},{my:.0f} {x2},{y2}"
    a(f'<path d="{d}" fill="none" stroke="#C9A870" stroke-width="46" stroke-linecap="round"/>')
    a(f'<path d="{d}" fill="none" stroke="#F1DDAE" stroke-width="30" stroke-linecap="round"/>')
    a(f'<path d="{d}" fill="none" stroke="#D8BD86" stroke-width="4" stroke-dasharray="18 22"/>')
# pines scattered away from the points
def pine(x, y, s):
    a(f'<g transform="translate({x:.0f},{y:.0f}) scale({s:.2f})"><rect x="-7" y="-10" width="14" height="60" fill="#6B4A2E"/>'
      '<path d="M0,-120 L-55,-40 L-25,-40 L-70,20 L70,20 L25,-40 L55,-40 Z" fill="#2E7458"/>'
      '<path d="M0,-120 L-20,-60 L0,-70 Z" fill="#5AA37E"/></g>')
for _ in range(170):
    x, y = random.uniform(60, W - 60), random.uniform(500, H - 80)
    if all(math.hypot(x - px, y - py) > 230 for px, py in (P(k) for k in POINTS)):
        pine(x, y, random.uniform(0.6, 1.2))
# halls and marks at each point
def roof(x, y, w, colour="#2E6F8E"):
    a(f'<path d="M{x-w/2-30},{y} Q{x},{y-70} {x+w/2+30},{y} L{x+w/2},{y+18} L{x-w/2},{y+18} Z" fill="{colour}"/>')
def hall(x, y, w=260, h=120, wall="#C4452F", roofc="#2E6F8E", tiers=1):
    a(f'<rect x="{x-w/2}" y="{y-h}" width="{w}" height="{h}" fill="{wall}"/>')
    for i in range(5):
        a(f'<rect x="{x-w/2+20+i*(w-40)/5}" y="{y-h+20}" width="{(w-40)/5-12}" height="{h-20}" fill="#8E2E20" opacity="0.6"/>')
    roof(x, y - h, w, roofc)
    if tiers > 1: roof(x, y - h - 60, w * 0.7, roofc)
    a(f'<rect x="{x-w/2-20}" y="{y}" width="{w+40}" height="22" fill="#E8DCC0"/>')
def motif(key):
    x, y = P(key)
    y += 60
    a(f'<ellipse cx="{x}" cy="{y+20}" rx="230" ry="60" fill="#FFFFFF" opacity="0.35"/>')
    if key == "山门":
        hall(x, y, 300, 140, tiers=2)
        a(f'<rect x="{x-45}" y="{y-100}" width="90" height="100" fill="#3A1E14"/>')
    elif key == "独角兽":
        # the one-horned guardian of the temple's carvings: jade scales, red flames, a gold horn swept back
        a(f'<path d="M{x-95},{y-20} Q{x-100},{y-95} {x-30},{y-100} L{x+40},{y-104} Q{x+70},{y-150} {x+105},{y-140} Q{x+128},{y-128} {x+112},{y-104} L{x+86},{y-96} Q{x+78},{y-60} {x+70},{y-30} Z" fill="#4E8C7C" stroke="#24463E" stroke-width="6"/>')
        for dx in (-78, -40, 30, 62):
            a(f'<rect x="{x+dx}" y="{y-36}" width="18" height="40" fill="#3C7164" stroke="#24463E" stroke-width="4"/><rect x="{x+dx-2}" y="{y}" width="22" height="10" fill="#2B2420"/>')
        a(f'<path d="M{x+80},{y-144} Q{x+70},{y-190} {x+40},{y-205} Q{x+66},{y-180} {x+92},{y-146} Z" fill="#E0B458" stroke="#8A6420" stroke-width="4"/>')
        a(f'<path d="M{x+40},{y-104} q-24,-8 -30,-34 q14,8 24,4 q-6,-18 4,-34 q8,24 26,34 Z" fill="#C4452F"/><path d="M{x-95},{y-60} q-30,-6 -40,-30 q16,8 28,2 q-8,-16 0,-30 q10,22 28,30 Z" fill="#C4452F"/>')
        a(f'<circle cx="{x+98}" cy="{y-126}" r="6" fill="#FFFBF0"/><circle cx="{x+99}" cy="{y-126}" r="3" fill="#2B2420"/>')
    elif key == "碑廊":
        a(f'<rect x="{x-170}" y="{y-110}" width="340" height="110" fill="#E9E1CC" stroke="#7C6F5B" stroke-width="5"/>')
        for i in range(5): a(f'<rect x="{x-150+i*64}" y="{y-95}" width="40" height="85" fill="#8D8A80"/>')
        roof(x, y - 110, 340)
    elif key == "木牌坊":
        for dx in (-130, -45, 45, 130): a(f'<rect x="{x+dx-10}" y="{y-200}" width="20" height="200" fill="#8A4B2A"/>')
        a(f'<rect x="{x-160}" y="{y-210}" width="320" height="36" fill="#D9A634"/>')
        roof(x, y - 210, 300, "#2F7D6B")
    elif key == "关公亭":
        a(f'<rect x="{x-80}" y="{y-110}" width="160" height="110" fill="#C4452F"/>')
        a(f'<path d="M{x-150},{y-110} L{x},{y-230} L{x+150},{y-110} Z" fill="#2E6F8E"/>')
    elif key == "铁炮":
        a(f'<rect x="{x-110}" y="{y-70}" width="200" height="56" rx="28" fill="#4B4B50" transform="rotate(-15 {x} {y})"/>')
        a(f'<circle cx="{x-40}" cy="{y-10}" r="32" fill="#6B4A2E"/><circle cx="{x+40}" cy="{y-10}" r="32" fill="#6B4A2E"/>')
    elif key == "涅槃变相碑":
        a(f'<rect x="{x-50}" y="{y-220}" width="100" height="220" rx="20" fill="#9C9A90" stroke="#5E5B52" stroke-width="6"/>')
        a(f'<rect x="{x-70}" y="{y-20}" width="140" height="30" fill="#7C786C"/>')
    elif key == "道德之门":
        hall(x, y, 280, 130, wall="#B5382A", roofc="#1F5F7A")
        a(f'<path d="M{x-50},{y} L{x-50},{y-80} Q{x},{y-130} {x+50},{y-80} L{x+50},{y} Z" fill="#3A1E14"/>')
    elif key == "吕祖殿":
        hall(x, y, 380, 170, tiers=2)
    elif key == "木塔":
        for i in range(5):
            w = 180 - i * 28
            a(f'<rect x="{x-w/2+15}" y="{y-60-i*70}" width="{w-30}" height="60" fill="#9A5A30"/>')
            roof(x, y - 60 - i * 70, w - 30, "#2F7D6B")
    elif key == "虚无洞":
        a(f'<path d="M{x-200},{y} Q{x-170},{y-230} {x},{y-260} Q{x+170},{y-230} {x+200},{y} Z" fill="#7D8B86"/>')
        a(f'<path d="M{x-70},{y} Q{x-60},{y-120} {x},{y-130} Q{x+60},{y-120} {x+70},{y} Z" fill="#1F2A30"/>')
    elif key == "九宫八卦院":
        a(f'<rect x="{x-190}" y="{y-190}" width="380" height="190" fill="#E9DFC4" stroke="#8A4B2A" stroke-width="8"/>')
        for i in (1, 2):
            a(f'<line x1="{x-190+i*127}" y1="{y-190}" x2="{x-190+i*127}" y2="{y}" stroke="#C9B58A" stroke-width="4"/>')
            a(f'<line x1="{x-190}" y1="{y-190+i*63}" x2="{x+190}" y2="{y-190+i*63}" stroke="#C9B58A" stroke-width="4"/>')
        a(f'<circle cx="{x}" cy="{y-95}" r="48" fill="#26221E"/><path d="M{x},{y-143} A24,24 0 0 1 {x},{y-95} A24,24 0 0 0 {x},{y-47} A48,48 0 0 1 {x},{y-143} Z" fill="#FFFBF0"/>')
    elif key == "彩画":
        a(f'<rect x="{x-180}" y="{y-120}" width="360" height="40" fill="#2F7D6B"/>')
        for i, c in enumerate(["#C4452F", "#D9A634", "#3E86B5", "#FFFBF0", "#C4452F", "#D9A634"]):
            a(f'<circle cx="{x-150+i*60}" cy="{y-100}" r="14" fill="{c}"/>')
        for dx in (-170, 160): a(f'<rect x="{x+dx}" y="{y-120}" width="14" height="120" fill="#8A4B2A"/>')
    elif key == "潜真洞":
        a(f'<path d="M{x-230},{y} Q{x-190},{y-250} {x},{y-280} Q{x+190},{y-250} {x+230},{y} Z" fill="#5F8C74"/>')
        a(f'<path d="M{x-80},{y} Q{x-70},{y-130} {x},{y-140} Q{x+70},{y-130} {x+80},{y} Z" fill="#18261F"/>')
        for i in range(6): a(f'<path d="M{x-200+i*80},{y} L{x-180+i*80},{y-160}" stroke="#8CC49A" stroke-width="10"/>')
for k in POINTS: motif(k)
# mist bands and paper grain over everything
for (cx, cy, rx, ry) in [(600, 1900, 700, 160), (2000, 2200, 800, 170), (1300, 3350, 1100, 150), (500, 3900, 600, 120), (2100, 1500, 500, 110)]:
    a(f'<ellipse cx="{cx}" cy="{H-cy}" rx="{rx}" ry="{ry}" fill="url(#mist)"/>')
a(f'<rect width="{W}" height="{H}" filter="url(#grain)"/>')
a(f'<rect x="14" y="14" width="{W-28}" height="{H-28}" fill="none" stroke="#8A4B2A" stroke-width="14"/>')
a('</svg>')
here = os.path.dirname(os.path.abspath(__file__))
with open(os.path.join(here, "Svg", "map.svg"), "w", encoding="utf-8") as f:
    f.write("\n".join(out) + "\n")
