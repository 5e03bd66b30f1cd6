<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="Tileset_3" tilewidth="32" tileheight="32" tilecount="64" columns="8">
 <image source="Tileset_3.png" width="256" height="256" />
 <tile id="0" type="solid">
  <properties>
   <property name="name" value="ground_top_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="1" type="solid">
  <properties>
   <property name="name" value="ground_top" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="2" type="solid">
  <properties>
   <property name="name" value="ground_top_alt" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="3" type="solid">
  <properties>
   <property name="name" value="ground_top_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="4" type="solid">
  <properties>
   <property name="name" value="ground_fill" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="5" type="solid">
  <properties>
   <property name="name" value="ground_fill_alt" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="6" type="solid">
  <properties>
   <property name="name" value="ground_fill_detail" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="7" type="solid">
  <properties>
   <property name="name" value="solid_block" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="8" type="solid">
  <properties>
   <property name="name" value="ground_wall_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="9" type="solid">
  <properties>
   <property name="name" value="ground_wall_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="10" type="solid">
  <properties>
   <property name="name" value="ground_bottom_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="11" type="solid">
  <properties>
   <property name="name" value="ground_bottom" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="12" type="solid">
  <properties>
   <property name="name" value="ground_bottom_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="13" type="solid">
  <properties>
   <property name="name" value="inner_top_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="14" type="solid">
  <properties>
   <property name="name" value="inner_top_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="15" type="solid">
  <properties>
   <property name="name" value="solid_block_alt" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="16" type="solid">
  <properties>
   <property name="name" value="inner_bottom_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="17" type="solid">
  <properties>
   <property name="name" value="inner_bottom_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="18" type="solid">
  <properties>
   <property name="name" value="ledge_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="19" type="solid">
  <properties>
   <property name="name" value="ledge_middle" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="20" type="solid">
  <properties>
   <property name="name" value="ledge_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="21" type="solid">
  <properties>
   <property name="name" value="ledge_single" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="22" type="solid">
  <properties>
   <property name="name" value="column_top" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="23" type="solid">
  <properties>
   <property name="name" value="column_body" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="24" type="oneway">
  <properties>
   <property name="name" value="oneway_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="12" />
  </objectgroup>
 </tile>
 <tile id="25" type="oneway">
  <properties>
   <property name="name" value="oneway_middle" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="12" />
  </objectgroup>
 </tile>
 <tile id="26" type="oneway">
  <properties>
   <property name="name" value="oneway_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="12" />
  </objectgroup>
 </tile>
 <tile id="27" type="oneway">
  <properties>
   <property name="name" value="oneway_single" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="12" />
  </objectgroup>
 </tile>
 <tile id="28" type="solid">
  <properties>
   <property name="name" value="pipe_top_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="29" type="solid">
  <properties>
   <property name="name" value="pipe_top_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="30" type="solid">
  <properties>
   <property name="name" value="pipe_body_left" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="31" type="solid">
  <properties>
   <property name="name" value="pipe_body_right" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="32" type="solid">
  <properties>
   <property name="name" value="pipe_side_mouth_top" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="33" type="solid">
  <properties>
   <property name="name" value="pipe_side_mouth_bottom" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="34" type="solid">
  <properties>
   <property name="name" value="pipe_side_body_top" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="35" type="solid">
  <properties>
   <property name="name" value="pipe_side_body_bottom" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="physics" x="0" y="0" width="32" height="32" />
  </objectgroup>
 </tile>
 <tile id="36" type="water">
  <properties>
   <property name="name" value="water_top_0" />
  </properties>
  <animation>
   <frame tileid="36" duration="400" />
   <frame tileid="37" duration="400" />
  </animation>
 </tile>
 <tile id="37" type="water">
  <properties>
   <property name="name" value="water_top_1" />
  </properties>
 </tile>
 <tile id="38" type="water">
  <properties>
   <property name="name" value="water_body" />
  </properties>
 </tile>
 <tile id="39" type="spikes">
  <properties>
   <property name="name" value="spikes_up" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="trap" x="4" y="16" width="24" height="16" />
  </objectgroup>
 </tile>
 <tile id="40" type="hazard">
  <properties>
   <property name="name" value="hazard_top_0" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="trap" x="4" y="10" width="24" height="22" />
  </objectgroup>
  <animation>
   <frame tileid="40" duration="400" />
   <frame tileid="41" duration="400" />
  </animation>
 </tile>
 <tile id="41" type="hazard">
  <properties>
   <property name="name" value="hazard_top_1" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="trap" x="4" y="10" width="24" height="22" />
  </objectgroup>
 </tile>
 <tile id="42" type="hazard">
  <properties>
   <property name="name" value="hazard_body" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="trap" x="4" y="0" width="24" height="32" />
  </objectgroup>
 </tile>
 <tile id="43" type="spikes">
  <properties>
   <property name="name" value="spikes_down" />
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" type="trap" x="4" y="0" width="24" height="16" />
  </objectgroup>
 </tile>
 <tile id="44" type="decoration">
  <properties>
   <property name="name" value="tall_prop_top" />
  </properties>
 </tile>
 <tile id="45" type="decoration">
  <properties>
   <property name="name" value="tall_prop_bottom" />
  </properties>
 </tile>
 <tile id="46" type="decoration">
  <properties>
   <property name="name" value="prop_a" />
  </properties>
 </tile>
 <tile id="47" type="decoration">
  <properties>
   <property name="name" value="prop_b" />
  </properties>
 </tile>
 <tile id="48" type="decoration">
  <properties>
   <property name="name" value="bush_left" />
  </properties>
 </tile>
 <tile id="49" type="decoration">
  <properties>
   <property name="name" value="bush_right" />
  </properties>
 </tile>
 <tile id="50" type="decoration">
  <properties>
   <property name="name" value="plant_small" />
  </properties>
 </tile>
 <tile id="51" type="decoration">
  <properties>
   <property name="name" value="plant_tall" />
  </properties>
 </tile>
 <tile id="52" type="decoration">
  <properties>
   <property name="name" value="rock" />
  </properties>
 </tile>
 <tile id="53" type="decoration">
  <properties>
   <property name="name" value="sign" />
  </properties>
 </tile>
 <tile id="54" type="decoration">
  <properties>
   <property name="name" value="prop_c" />
  </properties>
 </tile>
 <tile id="55" type="decoration">
  <properties>
   <property name="name" value="hanging" />
  </properties>
 </tile>
 <tile id="56" type="back">
  <properties>
   <property name="name" value="back_slope_up" />
  </properties>
 </tile>
 <tile id="57" type="back">
  <properties>
   <property name="name" value="back_top" />
  </properties>
 </tile>
 <tile id="58" type="back">
  <properties>
   <property name="name" value="back_slope_down" />
  </properties>
 </tile>
 <tile id="59" type="back">
  <properties>
   <property name="name" value="back_fill" />
  </properties>
 </tile>
 <tile id="60" type="back">
  <properties>
   <property name="name" value="back_fill_detail" />
  </properties>
 </tile>
 <tile id="61" type="back">
  <properties>
   <property name="name" value="back_cloud_left" />
  </properties>
 </tile>
 <tile id="62" type="back">
  <properties>
   <property name="name" value="back_cloud_right" />
  </properties>
 </tile>
 <tile id="63" type="back">
  <properties>
   <property name="name" value="back_prop" />
  </properties>
 </tile>
</tileset>
