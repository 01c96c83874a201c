namespace Brennock;

/// <summary>The guardian unicorn of the grounds, white with a gold horn and a cloud-patterned mane.</summary>
public static class UnicornArt
{
    public static string Svg() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="700" height="700" viewBox="0 0 700 700">
          <ellipse cx="350" cy="640" rx="230" ry="26" fill="#000" opacity="0.15"/>
          <path d="M170,420 Q160,300 280,290 L430,280 Q520,270 540,330 L560,430 Q540,480 470,470 L300,480 Q190,490 170,420 Z" fill="#F7F4EC" stroke="#8A7B66" stroke-width="8"/>
          <path d="M200,460 L190,620 L230,620 L245,470 Z M290,470 L290,625 L330,625 L335,470 Z M430,465 L440,625 L480,625 L475,460 Z M500,455 L530,615 L565,610 L535,440 Z" fill="#F7F4EC" stroke="#8A7B66" stroke-width="8"/>
          <path d="M470,300 Q480,200 520,150 L600,150 Q640,170 630,220 L590,240 Q560,260 560,330 Z" fill="#F7F4EC" stroke="#8A7B66" stroke-width="8"/>
          <path d="M560,150 L600,40 L585,160 Z" fill="#E9B93F" stroke="#B8862E" stroke-width="6"/>
          <circle cx="590" cy="185" r="10" fill="#2B2420"/>
          <path d="M500,160 Q440,170 450,230 Q400,230 420,290 Q370,300 390,340" fill="none" stroke="#3E86B5" stroke-width="26" stroke-linecap="round"/>
          <path d="M175,400 Q110,380 100,460 Q90,520 140,540" fill="none" stroke="#3E86B5" stroke-width="24" stroke-linecap="round"/>
          <path d="M260,360 Q300,330 340,360 Q380,330 420,360" fill="none" stroke="#D9A634" stroke-width="8" stroke-linecap="round"/>
        </svg>
        """;
}
